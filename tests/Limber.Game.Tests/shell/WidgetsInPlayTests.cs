using Limber.Engine;
using Limber.Game.Tests.Daily;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class WidgetsInPlayTests
{
    // The behaviours a player meets on the way below; each must turn up in a scene the way reaches from the boot scene.
    private static readonly string[] Expected =
    [
        nameof(ToggleButton), nameof(ReplaceButtonBasedOnStoredSetting), nameof(HideBasedOnOS), nameof(StoredSettingText),
        nameof(DestroyDependingOnLevel), nameof(GameOverCanvas), nameof(VideoManager), nameof(ConfigHelper), nameof(LevelGenerator),
    ];

    // Scenes a player can reach; the developer scenes (started with --scene) are not among them.
    private static bool PlayersScene(string name) =>
        name is GameScenes.Boot or GameScenes.GameScene or DailyPoseLevel.SceneName or ReplaySceneBuilder.SceneName or "KeepAcrossScenes"
        || name.StartsWith("Level_", StringComparison.Ordinal) || name.StartsWith("Boss_", StringComparison.Ordinal);

    [Fact]
    public void The_menu_widgets_the_generator_and_the_video_manager_are_met_on_a_players_way_from_the_boot_scene()
    {
        using var game = TestGame.Launch();
        var found = new HashSet<string>();
        var scenes = new List<string>();
        void ScanAll()
        {
            foreach (var scene in Scenes.LoadedScenes)
            {
                scenes.Add(scene.Name);
                foreach (var root in scene.GetRootObjects())
                {
                    foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                    {
                        found.Add(component.GetType().Name);
                    }
                }
            }
        }
        // Scanned as each scene is built, before its widgets act (a stored-setting text leaves once it has written).
        Scenes.SceneLoaded += (_, _) => ScanAll();

        // The start screen, and the settings window opened from it.
        PlayFlow.Loaded(game);
        game.TapOn(TestGame.Find("Settings Button"));
        game.RunFrames(5);
        ScanAll();
        game.TapOn(TestGame.Find("Close Button"));
        game.RunFrames(20);

        // The daily pose, lost: its game-over window. Then "Watch last try" of that fall, filmed.
        var daily = DailyPoseFlowTests.StartDaily(game);
        DailyPoseFlowTests.PoseAndFinish(game, daily);
        DailyPoseFlowTests.Fall(game, daily);
        game.RunUntil(() => WindowStack.Current?.Top?.WindowName == DailyPoseBuilder.GameOverWindowName, 10);
        ScanAll();
        DailyPoseFlowTests.BackToStart(game, "Daily Back Button", daily);
        game.TapOn(TestGame.Find(DesktopSceneBuilder.WatchButtonName));
        game.RunUntil(() => game.ActiveSceneName == ReplaySceneBuilder.SceneName, 5);
        game.RunFrames(10);
        game.TapOn(TestGame.Find(ReplaySceneBuilder.FilmButtonName));
        game.RunFrames(2);
        Assert.Equal(0.5f, GameTime.TimeScale);
        Assert.False(TestGame.Find(ReplaySceneBuilder.SpeedButtonName).ActiveSelf);
        game.TapOn(TestGame.Find(ReplaySceneBuilder.BackButtonName));
        game.RunUntilGameScene();

        // The aquarium boss closing its environment, as a player who got that far plays it.
        int boss = PlayFlow.NumberOf(game, "Boss_Aquarium");
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, boss);
        GameController.instance!.RestartButton();
        game.RunUntil(() => Scenes.LoadedScenes.Any(s => s.Name == "Boss_Aquarium") && PlayManager.instance is { playerControllers.Length: > 0 }, 10);
        ScanAll();

        Assert.All(Expected, type => Assert.Contains(type, found));
        Assert.All(scenes, name => Assert.True(PlayersScene(name), $"{name} is not a scene a player reaches"));
    }
}
