using Limber.Engine;

/// <summary>The shell's scenes: the boot scene first in the build, then the game scene.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string GameScene = "Game Scene";

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Boot, BootSceneBuilder.Build, 0);
        scenes.Register(GameScene, GameSceneBuilder.Build, 1);
        LevelScenes.Register(scenes);
        ReplaySceneBuilder.Register(scenes);
    }
}
