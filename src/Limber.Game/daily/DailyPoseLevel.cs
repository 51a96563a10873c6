using System.Numerics;
using Limber.Engine;

/// <summary>
/// Makes the day's level from its seed: one figure in the neutral stance whose goal is a whole-body pose drawn
/// from reachable gestures. Whether that pose can stand is not decided here: the proof simulates it.
/// </summary>
public static class DailyPoseLevel
{
    /// <summary>The scene the daily pose plays in.</summary>
    public const string SceneName = "Daily Pose";

    // The neutral stance every daily pose starts from, as the shipped levels start.
    private static readonly Vector3 HeadRest = new(0f, 2.98f, 0f);
    private static readonly Vector3 HandRest = new(0.68f, 1.41f, 0f);
    private static readonly Vector3 FootRest = new(0.26f, 0.2f, 0f);

    // Hand goals for the right side (the left mirrors them), each well away from the resting hand and within the
    // arm's reach of the shoulder: straight up, high and out, out level, wide, low and out, on the hip, waving.
    private static readonly Vector3[] Gestures =
    [
        new(0.7f, 3.5f, 0f),
        new(1.2f, 3.25f, 0f),
        new(1.5f, 2.6f, 0f),
        new(1.55f, 2.75f, 0f),
        new(1.35f, 1.9f, 0f),
        new(0.95f, 1.75f, 0f),
        new(1.0f, 3.4f, 0f),
    ];

    /// <summary>The level of <paramref name="seed"/>; the same seed always gives the same level.</summary>
    public static LevelFile Make(int seed, DateTime date)
    {
        // Rng is the game's one source of randomness: it is borrowed for the seed and then handed back where its
        // own sequence would have gone on, so making a level never changes the game's other random draws.
        int resume = Rng.Range(0, int.MaxValue);
        Rng.Seed(seed);
        try
        {
            return Draw(seed, date);
        }
        finally
        {
            Rng.Seed(resume);
        }
    }

    private static LevelFile Draw(int seed, DateTime date)
    {
        var goal = new Dictionary<string, Vector3>();
        float lean = Rng.Range(-0.25f, 0.25f);
        goal[LevelFile.Head] = new Vector3(lean, Rng.Range(2.86f, 2.98f), 0f);
        // Arms first: pick a pair far enough from the rest pose that the first reading is low.
        for (int tries = 0; ; tries++)
        {
            goal[LevelFile.HandL] = Mirror(Jitter(Gestures[Rng.Range(0, Gestures.Length)]));
            goal[LevelFile.HandR] = Jitter(Gestures[Rng.Range(0, Gestures.Length)]);
            float moved = Vector3.Distance(goal[LevelFile.HandL], Mirror(HandRest)) + Vector3.Distance(goal[LevelFile.HandR], HandRest);
            if (moved >= 2f || tries >= 8)
            {
                break;
            }
        }
        if (Rng.Value < 0.3f)
        {
            // On one leg: the standing foot goes under the hips, the other lifts out to the side.
            float side = Rng.Value < 0.5f ? -1f : 1f;
            var lifted = new Vector3(side * Rng.Range(0.55f, 0.9f), Rng.Range(0.5f, 0.8f), 0f);
            var standing = new Vector3(-side * Rng.Range(0.02f, 0.1f), FootRest.Y, 0f);
            goal[side < 0f ? LevelFile.FootL : LevelFile.FootR] = lifted;
            goal[side < 0f ? LevelFile.FootR : LevelFile.FootL] = standing;
            goal[LevelFile.Head] = goal[LevelFile.Head] with { X = -side * Rng.Range(0f, 0.15f) };
        }
        else
        {
            float stance = Rng.Range(0.26f, 0.6f);
            float shift = Rng.Range(-0.08f, 0.08f);
            goal[LevelFile.FootL] = new Vector3(-stance + shift, FootRest.Y, 0f);
            goal[LevelFile.FootR] = new Vector3(stance + shift, FootRest.Y, 0f);
        }
        var start = new Dictionary<string, Vector3>
        {
            [LevelFile.Root] = Vector3.Zero,
            [LevelFile.Head] = HeadRest,
            [LevelFile.HandL] = Mirror(HandRest),
            [LevelFile.HandR] = HandRest,
            [LevelFile.FootL] = Mirror(FootRest),
            [LevelFile.FootR] = FootRest,
        };
        return new LevelFile
        {
            Scene = SceneName,
            Name = $"Daily pose {DailySeed.DateKey(date)} (seed {seed})",
            Characters =
            [
                new LevelFile.Character
                {
                    Name = "Player",
                    Position = Vector3.Zero,
                    Handles = [LevelFile.Head, LevelFile.HandL, LevelFile.HandR, LevelFile.FootL, LevelFile.FootR],
                    Goal = goal,
                    Start = start,
                },
            ],
        };
    }

    private static Vector3 Jitter(Vector3 v) => new(v.X + Rng.Range(-0.08f, 0.08f), v.Y + Rng.Range(-0.1f, 0.1f), 0f);

    private static Vector3 Mirror(Vector3 v) => v with { X = -v.X };
}
