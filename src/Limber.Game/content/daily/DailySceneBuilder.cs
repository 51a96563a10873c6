using System.Numerics;
using Limber.Engine;

/// <summary>
/// The daily pose's level scene: the day's figure and goal (from <see cref="DailyPoseLevel"/>), and a track the
/// level generator lines with landmarks from the same seed. The proof builds exactly this scene.
/// </summary>
public static class DailySceneBuilder
{
    // The track's parent stretches it along z: a plain 100-unit field ends before the generator's first place.
    private const float TrackStretch = 4f;

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(DailyPoseLevel.SceneName, _ =>
        {
            var day = DailyPose.PlayingLevel
                ?? throw new InvalidOperationException($"The {DailyPoseLevel.SceneName} scene was loaded with no proven day to play");
            BuildLevel(day.Level(), day.Seed);
            new SceneObject("Daily Round").AddComponent<DailyRound>().day = day.Date;
        });
    }

    /// <summary>The day's figure, goal and field.</summary>
    public static void BuildLevel(LevelFile level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        LevelScenes.Build(level);
        var first = new SceneObject("Daily Field Seed").AddComponent<DailyFieldSeed>();
        first.seed = seed;
        var track = new SceneObject("Daily Track");
        track.Transform.LocalScale = new Vector3(1f, 1f, TrackStretch);
        var field = new SceneObject("Field", track.Transform);
        field.Transform.Position = new Vector3(0f, 0.01f, 0f);
        field.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material("Daily Track") { Color = Color.FromHex("#F3E2C4") };
        var generator = new SceneObject("Level Generator").AddComponent<LevelGenerator>();
        generator.ground = field;
        generator.obstacleTemplates = DailyFieldTemplates.All;
        new SceneObject("Daily Field Restore").AddComponent<DailyFieldSeed>().before = first;
    }
}
