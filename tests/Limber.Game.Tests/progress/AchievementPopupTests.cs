/*
 * Checks how achievement cards share the screen and the Escape key with the game's windows. Both
 * tests begin in FirstWinShowing, which wins a level and waits for the first card, then follow
 * Popup.Showing, Popup.Waiting and WindowStack, where a showing card counts as a window.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.TestKit;

namespace Limber.Game.Tests.Progress;

public class AchievementPopupTests
{
    private static AchievementPopup Popup => ProgressKeeper.instance!.popup!;

    // The first win's card shows on the next start screen, once the level's cards have gone.
    private static TestGame FirstWinShowing()
    {
        var game = TestGame.Launch();
        ProgressPlay.Win(game, ScriptedPlay.Loaded(game));
        game.RunUntil(() => Popup.Showing != null, 5);
        Assert.Equal("first_win", Popup.Showing!.Id);
        return game;
    }

    [Fact]
    public void Escape_sends_the_card_away_for_good_and_the_next_escape_is_the_start_screens_again()
    {
        using var game = FirstWinShowing();

        // The first win earns several: one Escape sends each away, and none comes back.
        int earned = Popup.Waiting + 1;
        // Waiting leaves out the card on screen, hence the one added above. After the last card
        // there is no next one to wait for.
        for (int i = 0; i < earned; i++)
        {
            DesktopPlay.Press(game, Key.Escape);
            Assert.Null(Popup.Showing);
            if (i < earned - 1)
            {
                game.RunUntil(() => Popup.Showing != null, 2);
            }
        }
        // Two full showing times give a dismissed card the chance to return before the queue is
        // found empty.
        game.RunSeconds(2 * AchievementPopup.ShowSeconds);
        Assert.Equal((null, 0), (Popup.Showing, Popup.Waiting));
        Assert.Equal(0, WindowStack.Current!.Count);

        DesktopPlay.Press(game, Key.Escape);
        game.RunSeconds(0.5);
        Assert.Equal("Settings", WindowStack.Current.Top?.WindowName);
    }

    [Fact]
    public void A_window_opened_over_the_card_takes_its_place_and_the_card_comes_back_when_it_closes()
    {
        using var game = FirstWinShowing();

        game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
        game.RunSeconds(0.5);
        Assert.Equal(["Upgrades Canvas"], WindowStack.Current!.Open.Select(w => w.WindowName));
        // The card leaves the stack but keeps its turn, so it is first_win again, not the next
        // one, that returns.
        Assert.Null(Popup.Showing);

        game.TapOn(TestGame.Find(UpgradesPanelBuilder.CloseButtonName));
        game.RunUntil(() => Popup.Showing != null, 3);
        Assert.Equal("first_win", Popup.Showing!.Id);
        game.RunUntil(() => Popup.Showing == null && Popup.Waiting == 0, 20);
        Assert.Equal(0, WindowStack.Current.Count);
    }
}
