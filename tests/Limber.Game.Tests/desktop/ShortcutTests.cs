/*
 * Checks the desktop keys: Space and Enter for the main button, R for restart, Escape for closing
 * windows, and F11 for full screen. The tests press keys through DesktopPlay.Press, which runs
 * frames between down and up, and then look at the game's state. Several also check that a key
 * does nothing when its action is not on offer.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public class ShortcutTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_presses_Play_on_the_start_screen_and_Finish_once_it_shows(Key key)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.Loaded(game);

        DesktopPlay.Press(game, key);
        Assert.True(play.gameStarted);
        PlayFlow.FinishLessons(game);

        // Not yet shown: the key does nothing.
        DesktopPlay.Press(game, key);
        // The physical copy is made when a pose is finished, so its absence shows that the key did
        // not finish it early.
        Assert.False(play.playerControllers[0].myDummy != null);

        ScriptedPlay.PoseOnGoals(game, play);
        // The key acts on Finish only while the button is visible, so the test waits for it first.
        game.RunUntil(() => play.finishButton!.ActiveInHierarchy, 2);
        DesktopPlay.Press(game, key);
        game.RunFrames(5);
        Assert.NotNull(play.playerControllers[0].myDummy);
        Assert.True(play.waitingForLevelComplete);
    }

    [Fact]
    public void R_restarts_the_level_while_playing_and_not_before()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.Loaded(game);
        DesktopPlay.Press(game, Key.R);
        game.RunSeconds(1);
        // A restart would put a new PlayManager in place; the same instance after a second means
        // that R was ignored.
        Assert.Same(play, PlayManager.instance);

        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunFrames(30);
        DesktopPlay.Press(game, Key.R);
        // The old manager must be gone and a new one present. The null check skips the moment in
        // between.
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 3);
        Assert.Equal(1, ScoreManager.level);
    }

    [Fact]
    public void Escape_opens_the_settings_closes_the_window_on_top_first_and_then_the_settings()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        var controller = GameController.instance!;

        DesktopPlay.Press(game, Key.Escape);
        // Kept in a variable so that the test can still ask about this very window after it is
        // closed.
        var settings = controller.settingsCanvas;
        Assert.NotNull(settings);
        Assert.False(controller.startCanvas!.ActiveSelf);

        game.TapOn(TestGame.Find("Factory Reset Button"));
        var confirmation = TestGame.Find("Reset Confirmation");
        Assert.True(confirmation.ActiveSelf);
        DesktopPlay.Press(game, Key.Escape);
        // One press closes only the window on top: the question is switched off, and the settings
        // below it stay.
        Assert.False(confirmation.ActiveSelf);
        Assert.False(settings!.IsDestroyed);

        DesktopPlay.Press(game, Key.Escape);
        // Unlike the question, the settings window is destroyed on closing, and the start screen
        // comes back.
        Assert.True(settings.IsDestroyed);
        Assert.True(controller.startCanvas!.ActiveSelf);
        Assert.Equal(1, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey, 1));
    }

    [Fact]
    public void Escape_closes_the_upgrades_panel_before_it_would_open_the_settings()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
        game.RunFrames(30);
        var close = TestGame.Find(UpgradesPanelBuilder.CloseButtonName);
        Assert.True(close.ActiveInHierarchy);

        DesktopPlay.Press(game, Key.Escape);
        game.RunFrames(30);
        Assert.False(close.ActiveInHierarchy);
        // One press does one thing: it closes the panel and must not also open the settings.
        Assert.Null(GameController.instance!.settingsCanvas);
    }

    [Fact]
    public void F11_turns_full_screen_on_and_off_on_every_screen()
    {
        using var game = TestGame.Launch();
        Assert.False(Screen.FullScreen);
        // Pressed right after launch, before the game scene is reached, and again inside it, so
        // the key has to work in both.
        DesktopPlay.Press(game, Key.F11);
        Assert.True(Screen.FullScreen);
        game.RunUntilGameScene();
        DesktopPlay.Press(game, Key.F11);
        Assert.False(Screen.FullScreen);
    }
}
