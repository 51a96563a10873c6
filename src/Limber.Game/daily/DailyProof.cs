using Limber.Engine;

/// <summary>
/// Proves a day's level before it is offered: in a launch of its own, headless, the figure is set exactly in the
/// goal pose, Finish hands it to physics, and the pose must stand for <see cref="HoldSeconds"/>. Physics is
/// deterministic across launches, so what stands here stands in play.
/// </summary>
public static class DailyProof
{
    /// <summary>How long the finished pose must keep standing, in game seconds.</summary>
    public const float HoldSeconds = 5f;

    private const string ProofScene = "Daily Proof";
    private const double Frame = 1.0 / 60.0;

    // Frames for the IK to bring the figure onto its goals before Finish (the head chain moves two steps a frame),
    // and for the copy to turn physical after it.
    private const int PoseFrames = 30;
    private const int FinishFrames = 6;

    /// <summary>The first variant of <paramref name="date"/>'s seed whose level stands; null when none of them does.</summary>
    public static DailyPose.Proven? FindFor(DateTime date)
    {
        for (int variant = 0; variant < DailySeed.MaxVariants; variant++)
        {
            int seed = DailySeed.For(date, variant);
            if (Stands(DailyPoseLevel.Make(seed, date), seed))
            {
                return new DailyPose.Proven(date.Date, seed, variant);
            }
        }
        return null;
    }

    /// <summary>
    /// Whether <paramref name="level"/>, its field laid out from <paramref name="seed"/>, stands. It runs a launch of
    /// its own, so the thread that calls it must not be running the game: the game calls it from a worker.
    /// </summary>
    public static bool Stands(LevelFile level, int seed)
    {
        var scenes = new SceneRegistry();
        scenes.Register(ProofScene, _ => DailySceneBuilder.BuildLevel(level, seed));
        using var host = new Host(new HostOptions { Scenes = scenes, RandomSeed = seed });
        // The proof's own lines would read as the game's; only its faults matter, and those are thrown.
        Log.SetSink((_, _) => { });
        Scenes.Load(ProofScene);
        for (int i = 0; i < PoseFrames; i++)
        {
            host.Step(Frame);
        }
        var figures = SceneObject.FindObjectsOfType<PlayerController>();
        if (figures.Length == 0)
        {
            throw new InvalidOperationException($"{level.Name}: the level has no figure");
        }
        foreach (var figure in figures)
        {
            figure.FinishPose();
        }
        for (int i = 0; i < FinishFrames; i++)
        {
            host.Step(Frame);
        }
        for (float held = 0f; held < HoldSeconds; held += (float)Frame)
        {
            host.Step(Frame);
            foreach (var figure in figures)
            {
                var copy = figure.myDummy;
                if (copy == null || copy.IsDestroyed || copy.dead || !copy.IsStanding())
                {
                    return false;
                }
            }
        }
        return true;
    }
}
