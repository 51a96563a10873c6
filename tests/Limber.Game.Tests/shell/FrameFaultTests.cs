/*
 * Plants an exception in one of three places of a running game and follows the way out of it. Each
 * case launches the game as the app does, over an in-memory settings store, notes the level and
 * sets the coins, then sets off its fault and waits for the fault window. From there the three
 * cases share one path: the log is searched for the planted message, the window's button is
 * tapped, and a new play must come up with the start screen and the stored values unchanged.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

/// <summary>
/// The app's frame guard, as a player meets it: something throws in a click, a physics callback or a scene build;
/// the game logs it once, shows "Something went wrong", and its button leads back to the start screen with the
/// stored progress as it was.
/// </summary>
public sealed class FrameFaultTests
{
    /// <summary>
    /// Message of every planted exception, so its log lines can be told from others and counted.
    /// </summary>
    private const string Marker = "planted fault";
    private const string FaultyScene = "Faulty Scene";

    private sealed class FaultOnContact : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException(Marker);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("physics callback")]
    [InlineData("scene build")]
    public void A_fault_is_logged_once_and_the_window_leads_back_to_the_start_screen_with_progress_kept(string where)
    {
        var settings = new InMemorySettingsStore();
        using var game = TestGame.LaunchAsApp(settings, scenes: registry =>
        {
            GameScenes.Register(registry);
            registry.Register(FaultyScene, _ => throw new InvalidOperationException(Marker));
        });
        var play = ScriptedPlay.Loaded(game);
        StoredSettings.SetInt(Consts.CoinsPrefsKey, 250);
        game.RunFrames(2);
        int level = StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey);

        switch (where)
        {
            case "click":
                var button = TestGame.Find("Settings Button").GetComponent<Button>()!;
                button.OnClick.AddListener(() => throw new InvalidOperationException(Marker));
                game.TapOn(button.SceneObject);
                break;
            case "physics callback":
                TestGame.Find("Ground").AddComponent<FaultOnContact>();
                // The wait for a fresh play further down compares with this variable, so it must
                // hold the play that the fault interrupts.
                play = DesktopPlay.Started(game);
                ScriptedPlay.PoseOnGoals(game, play);
                ScriptedPlay.TapFinish(game, play);
                break;
            default:
                Scenes.Load(FaultyScene, LoadMode.Additive);
                break;
        }
        game.RunUntil(() => FaultWindow.IsOpen, 5);
        // One more second after the window opens gives a fault that repeats time to be logged
        // again, which the single-report check would then catch.
        game.RunSeconds(1);

        var reports = game.LogLines.Where(l => l.Line.Contains(Marker, StringComparison.Ordinal)).ToList();
        var report = Assert.Single(reports);
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains("failed: System.InvalidOperationException", report.Line, StringComparison.Ordinal);

        game.TapOn(TestGame.Find("Fault Back Button"));
        // Waiting for a play other than the faulted one, with its controllers present, keeps the
        // checks below from reading the old scene.
        game.RunUntil(() => PlayManager.instance is { } p && p != play && p.playerControllers.Length > 0, 5);
        game.RunFrames(10);

        Assert.False(FaultWindow.IsOpen);
        Assert.True(GameController.instance!.startCanvas!.ActiveInHierarchy);
        Assert.False(PlayManager.instance!.gameStarted);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(250, StoredSettings.GetInt(Consts.CoinsPrefsKey));
        Assert.Equal(level, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
    }
}
