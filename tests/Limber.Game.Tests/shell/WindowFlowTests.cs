/*
 * Drives the whole game with simulated taps, keys and elapsed time, then reads back which window
 * WindowStack holds on top and how opaque it is. Each test launches its own TestGame, brings it to
 * the start screen with PlayFlow.Loaded or into play with DesktopPlay.Started, and advances time
 * with the Run calls before it checks. The checks read statics such as WindowStack.Current,
 * PlayManager.instance and Publisher, so the launch has to come first. The end-of-level tests
 * share one path: pose on the goals, tap Finish, wait for levelComplete, then look at the card or
 * the meter.
 */
using Fernhollow.Store;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

/// <summary>The windows of the start screen and the end of a level, as a player opens, reads and closes them.</summary>
public class WindowFlowTests
{
    private static Window Top => WindowStack.Current!.Top ?? throw new InvalidOperationException("no window is open");

    /// <summary>
    /// A window counts as shown only if it is the top modal, active in the hierarchy and at least
    /// 99% opaque, so callers must first run the game long enough for a fade to end.
    /// </summary>
    private static void AssertShownOnTop(SceneObject window)
    {
        Assert.Same(window, WindowStack.Current!.TopModal?.SceneObject);
        Assert.True(window.ActiveInHierarchy);
        Assert.True(CanvasGroup.AlphaOf(window) > 0.99f, $"{window.Name} is see-through");
    }

    [Theory]
    [InlineData(UpgradesPanelBuilder.OpenButtonName, UpgradesPanelBuilder.CloseButtonName)]
    [InlineData("Store Button", "Store Close Button")]
    [InlineData("Settings Button", "Close Button")]
    public void A_start_screen_window_opens_again_and_again_and_closes_by_its_button_and_by_Escape(string open, string close)
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);

        // Rounds 0 and 2 close by the button and round 1 by Escape, so the window is reopened once
        // after each way of closing.
        for (int i = 0; i < 3; i++)
        {
            game.TapOn(TestGame.Find(open));
            game.RunSeconds(0.5);
            var window = Top.SceneObject;
            AssertShownOnTop(window);
            if (i % 2 == 0)
            {
                game.TapOn(TestGame.Find(close));
            }
            else
            {
                DesktopPlay.Press(game, Key.Escape);
            }
            game.RunSeconds(0.5);
            Assert.Equal(0, WindowStack.Current!.Count);
            // A window may go by being destroyed, deactivated or faded out. IsDestroyed is tested
            // first, so the other two are not read from a destroyed object.
            Assert.True(window.IsDestroyed || !window.ActiveInHierarchy || CanvasGroup.AlphaOf(window) < 0.01f);
        }
        // The start screen was there all along, under the windows, and is live again.
        Assert.True(GameController.instance!.startCanvas!.ActiveInHierarchy);
        Assert.False(play.gameStarted);
        ScriptedPlay.TapToPlay(game, play);
    }

    [Fact]
    public void Under_a_window_a_press_poses_nothing_and_a_hold_does_not_start_play()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
        game.RunSeconds(0.5);
        // The handle's position is read while the panel is open, so the press lands exactly where
        // it would pick the hand if the panel let it through.
        var hand = DesktopPlay.HandleOf(play.playerControllers[0], "Hand_R").button!.Transform.Position;

        game.Input.Press(hand.X, hand.Y);
        game.RunSeconds(1.5);
        game.Input.Release();
        game.Frame();

        Assert.False(play.gameStarted);
        Assert.Null(play.playerControllers[0].selectedHandle);
    }

    [Fact]
    public void The_skip_offer_leaves_at_Finish_and_never_shows_over_the_level_complete_card()
    {
        using var game = TestGame.Launch(rewardedLoadSeconds: 1);
        var play = DesktopPlay.Started(game);
        game.RunUntil(() => play.skipButton!.window!.IsOpen, play.skipButtonDisplayTime + 5);

        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunSeconds(0.5);
        Assert.False(play.skipButton!.window!.IsOpen);

        game.RunUntil(() => play.levelComplete, 6);
        game.RunSeconds(1);
        AssertShownOnTop(play.outcomeCard!.completeCard!);
        Assert.True(CanvasGroup.AlphaOf(play.skipButton.SceneObject) < 0.01f || !play.skipButton.SceneObject.ActiveInHierarchy);
        // Posing time is over: the offer does not come back while the card is read.
        game.RunSeconds(play.skipButtonDisplayTime);
        Assert.False(play.skipButton.window.IsOpen);
    }

    [Fact]
    public void Save_photo_holds_the_card_until_Continue_and_the_meter_then_takes_the_screen_alone()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 6);
        game.RunSeconds(0.6);
        var card = play.outcomeCard!.completeCard!;
        var photo = card.GetComponentInChildren<PosePhoto>()!;
        // Set before the tap on the photo button, so the picture lands in a folder that belongs to
        // this run and can be deleted whole at the end.
        photo.folder = Path.Combine(Path.GetTempPath(), "limber-photo-" + Guid.NewGuid().ToString("N"));

        game.TapOn(TestGame.Find(DesktopSceneBuilder.PhotoButtonName));
        // Runs 5 s past the pause after which a card without a photo goes on by itself, so a card
        // still on top is being held.
        game.RunSeconds(play.nextLevelTimeDelay + 5);

        AssertShownOnTop(card);
        Assert.NotNull(photo.LastSaved);
        // The pattern yields the meter only when it exists and is active. A missing manager, a
        // missing animator or an inactive meter all give null and pass.
        Assert.Null(UnlockManager.Get?.windowAnimator is { } meter && meter.SceneObject.ActiveInHierarchy ? meter : null);

        game.TapOn(TestGame.Find(OutcomeCardBuilder.ContinueButtonName));
        game.RunSeconds(1);
        var meterWindow = UnlockManager.Get!.windowAnimator!.SceneObject;
        AssertShownOnTop(meterWindow);
        Assert.False(card.ActiveInHierarchy && CanvasGroup.AlphaOf(card) > 0.01f, "the level's card shows under the meter");
        Directory.Delete(photo.folder, recursive: true);
    }

    [Fact]
    public void Without_a_photo_the_card_goes_on_by_itself_after_the_pause()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 6);
        // Taken right after levelComplete turned true, as the start of the pause measured below.
        double won = game.Realtime;

        // Two nulls also compare equal here, so a match that comes too early is left to the lower
        // bound of the range below.
        game.RunUntil(() => WindowStack.Current!.Top?.SceneObject == UnlockManager.Get?.windowAnimator?.SceneObject, 5);

        // The meter may not come before the pause is over and has 0.3 s of slack after it: a pause
        // of 2 s would allow 2.0 to 2.3 s.
        Assert.InRange(game.Realtime - won, play.nextLevelTimeDelay, play.nextLevelTimeDelay + 0.3);
    }

    [Fact]
    public void A_skip_video_that_outlives_its_level_pays_nothing_and_leaves_no_veil()
    {
        using var game = TestGame.Launch(rewardedLoadSeconds: 1);
        var play = DesktopPlay.Started(game);
        game.RunUntil(() => play.skipButton!.window!.IsOpen, play.skipButtonDisplayTime + 5);
        game.TapOn(play.skipButton!.SceneObject);
        Assert.True(Publisher.RewardedVideoShowing);
        // Noted while the video is still showing, because a paid skip would show as a changed
        // level number.
        int level = ScoreManager.level;

        // The level ends under the video (a restart on the way, as a key could bring), then the video runs out.
        GameController.instance!.RestartButton();
        // The static may still hold the old PlayManager or be null between the scenes, so both are
        // ruled out before the video is allowed to finish.
        game.RunUntil(() => PlayManager.instance != play && PlayManager.instance != null, 5);
        game.WatchRewardedVideo();
        game.RunSeconds(3);

        Assert.Equal(level, ScoreManager.level);
        // An overlay counts as a veil only if it is active and more than half opaque; a
        // transparent one may stay in the scene.
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<FadeOverlay>(), f => f.SceneObject.ActiveInHierarchy && CanvasGroup.AlphaOf(f.SceneObject) > 0.5f);
        Assert.False(GameController.ChangingScene);
    }

    [Theory]
    [InlineData("more games")]
    [InlineData("privacy")]
    public void Escape_closes_the_publishers_pages(string page)
    {
        // Consent applies only in the privacy case, so the other case runs without it.
        using var game = TestGame.Launch(consentApplies: page == "privacy");
        PlayFlow.Loaded(game);
        if (page == "privacy")
        {
            Publisher.ShowPrivacySettings();
        }
        else
        {
            game.RunUntil(() => Publisher.CrossPromoOnScreen, 5);
            var card = PublisherOverlay.CrossPromoCard.Center;
            game.Tap(card.X, card.Y);
            Assert.True(Publisher.CrossPromoPageVisible);
        }
        // Checked while the page is up: it takes the input from the game, which gives the Escape
        // below something to close.
        Assert.False(WindowStack.GameOnTop);

        DesktopPlay.Press(game, Key.Escape);

        Assert.False(Publisher.CrossPromoPageVisible || Publisher.PrivacySettingsVisible);
        // Escape closed the page and did nothing else: no settings opened under it.
        Assert.Equal(0, WindowStack.Current!.Count);
    }

    [Fact]
    public void The_start_button_says_click_to_a_mouse_and_tap_to_a_finger()
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        var caption = TestGame.Find("Play Hint").GetComponentInChildren<TextLabel>()!;

        game.Input.PointerKind = PointerKind.Mouse;
        // No press is made: the label has to follow the pointer kind by itself within two frames,
        // and the same label object is read both times.
        game.RunFrames(2);
        Assert.Equal("Click to play", caption.Text);

        game.Input.PointerKind = PointerKind.Touch;
        game.RunFrames(2);
        Assert.Equal("Tap to play", caption.Text);
    }
}
