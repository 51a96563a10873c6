using Limber.Engine;

/// <summary>The shell's scenes: the boot scene first in the build, then the game scene; the level map.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string GameScene = "Game Scene";
    public const string Maps = "Maps";

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Boot, BootSceneBuilder.Build, 0);
        scenes.Register(GameScene, GameSceneBuilder.Build, 1);
        scenes.Register(Maps, MapSceneBuilder.Build);
        LevelScenes.Register(scenes);
        ReplaySceneBuilder.Register(scenes);
        DailySceneBuilder.Register(scenes);
        PlayerLevelPlay.Register(scenes);
    }
}
