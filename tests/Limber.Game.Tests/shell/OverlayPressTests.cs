/*
 * Checks that touches meant for the publisher's consent banner, cross-promotion card and page, and
 * rewarded video do not reach the game beneath. A launch helper brings the game to the start
 * screen with the banner up, Press feeds one gesture into the input frame by frame, and the
 * assertions then read both the Publisher state and the PlayManager and GameController singletons.
 * Presses aim at rectangles from PublisherOverlay, while the game's own buttons are found by name.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

/// <summary>A press on the publisher's overlays is theirs: it never starts play or picks a handle.</summary>
public class OverlayPressTests
{
    /// <summary>
    /// The banner is waited for, up to five seconds, because it need not be up when the level has
    /// loaded. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame StartScreenWithConsentBanner()
    {
        var game = TestGame.Launch(consentApplies: true);
        PlayFlow.Loaded(game);
        game.RunUntil(() => Publisher.ConsentBannerVisible, 5);
        return game;
    }

    /// <summary>A tap, a hold past both listeners' times, or a drag sideways past the drag listener's distance.</summary>
    private static void Press(TestGame game, Vector2 at, string how)
    {
        game.Input.Press(at.X, at.Y);
        // One frame passes with the finger down before any movement or release, so the press is
        // processed as its own event.
        game.Frame();
        if (how == "hold")
        {
            game.RunSeconds(1);
        }
        else if (how == "drag")
        {
            // Ten moves, one per frame, carry the finger 200 across and 300 along the other axis
            // from where it went down.
            for (int i = 1; i <= 10; i++)
            {
                game.Input.MoveTo(at.X + (i * 20), at.Y + (i * 30));
                game.Frame();
            }
        }
        game.Input.Release();
        game.RunFrames(3);
    }

    // The card shows once the scene's opening veil, or the window over it, has cleared.
    private static void CardShows(TestGame game) => game.RunUntil(() => Publisher.CrossPromoOnScreen, 2);

    /// <summary>
    /// Three signs are checked because a leaked press could show in any of them: the started flag,
    /// the start canvas being hidden, or a figure holding a handle.
    /// </summary>
    private static void AssertStillOnTheStartScreen()
    {
        Assert.False(PlayManager.instance!.gameStarted);
        Assert.True(GameController.instance!.startCanvas!.ActiveSelf);
        Assert.All(PlayManager.instance.playerControllers, pc => Assert.Null(pc.selectedHandle));
    }

    [Theory]
    [InlineData(true, "tap")]
    [InlineData(true, "hold")]
    [InlineData(false, "tap")]
    [InlineData(false, "drag")]
    public void Answering_the_consent_banner_does_not_start_play(bool accept, string how)
    {
        using var game = StartScreenWithConsentBanner();
        var button = accept ? PublisherOverlay.ConsentAcceptButton : PublisherOverlay.ConsentDeclineButton;

        Press(game, button.Center, how);

        Assert.Equal(accept, Publisher.Settings.ConsentGiven);
        Assert.False(Publisher.ConsentBannerVisible);
        AssertStillOnTheStartScreen();
        // The same screen must still react to a real tap, which shows that play was held back by
        // the banner press and not by a start screen gone dead.
        game.TapOn(TestGame.Find("Play Button"));
        Assert.True(PlayManager.instance!.gameStarted);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("hold")]
    [InlineData("drag")]
    public void More_games_opens_its_page_and_neither_it_nor_its_close_button_starts_play(string how)
    {
        using var game = StartScreenWithConsentBanner();
        game.Tap(PublisherOverlay.ConsentAcceptButton.Center.X, PublisherOverlay.ConsentAcceptButton.Center.Y);
        CardShows(game);

        Press(game, PublisherOverlay.CrossPromoCard.Center, how);
        Assert.True(Publisher.CrossPromoPageVisible);
        AssertStillOnTheStartScreen();

        Press(game, PublisherOverlay.PageCloseButton.Center, how);
        Assert.False(Publisher.CrossPromoPageVisible);
        AssertStillOnTheStartScreen();
    }

    [Fact]
    public void A_press_on_a_rewarded_video_over_a_handle_selects_no_handle()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game);
        game.RunUntilRewardedReady();
        Publisher.ShowRewardedVideo(_ => { });
        game.Frame();
        var pc = play.playerControllers[0];
        // The handle's button position doubles as the press point, so the touch would land on the
        // handle if the video let it through.
        var head = pc.handles[0].button!.Transform.Position;

        game.Input.Press(head.X, head.Y);
        game.Frame();

        Assert.Null(pc.selectedHandle);
    }

    [Theory]
    [InlineData("Settings Button", "Close Button")]
    [InlineData("Store Button", "Store Close Button")]
    [InlineData(UpgradesPanelBuilder.OpenButtonName, UpgradesPanelBuilder.CloseButtonName)]
    public void A_window_that_dims_the_screen_keeps_the_cross_promotion_off_it_until_it_closes(string open, string close)
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        CardShows(game);

        game.TapOn(TestGame.Find(open));
        // A full second lets the window finish opening before the card's absence is checked.
        game.RunSeconds(1);
        Assert.False(Publisher.CrossPromoOnScreen);
        // Off the screen it takes no press: the window's backdrop under it does.
        game.Tap(PublisherOverlay.CrossPromoCard.Center.X, PublisherOverlay.CrossPromoCard.Center.Y);
        Assert.False(Publisher.CrossPromoPageVisible);

        game.TapOn(TestGame.Find(close));
        CardShows(game);
        Assert.False(PlayManager.instance!.gameStarted);
    }
}
