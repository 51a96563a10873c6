using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.Daily;

public class DailyProofTests
{
    // The proof runs a launch of its own; a worker thread keeps it off the test thread's launch, as the game does.
    private static T OffThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).GetAwaiter().GetResult();

    [Fact]
    public void Seven_days_in_a_row_each_give_a_pose_proven_to_stand()
    {
        var monday = new DateTime(2027, 1, 4);
        var found = OffThread(() => Enumerable.Range(0, 7).Select(d => DailyProof.FindFor(monday.AddDays(d))).ToList());

        Assert.All(found, Assert.NotNull);
        // A new pose each day, the same one for a day however often it is asked.
        Assert.Equal(7, found.Select(p => p!.Seed).Distinct().Count());
        Assert.Equal(found[0], OffThread(() => DailyProof.FindFor(monday)));
        Assert.All(found, p => Assert.InRange(p!.Variant, 0, DailySeed.MaxVariants - 1));
    }

    [Fact]
    public void A_pose_leaning_far_past_its_feet_is_refused()
    {
        var day = new DateTime(2027, 1, 4);
        int seed = DailySeed.For(day, 0);
        var level = DailyPoseLevel.Make(seed, day);
        var figure = level.Characters[0];
        var goal = new Dictionary<string, Vector3>(figure.Goal)
        {
            // Head and both hands far out to one side over feet together: the hips cannot stay over the soles.
            [LevelFile.Head] = new(1.1f, 2.6f, 0f),
            [LevelFile.HandL] = new(0.6f, 2.2f, 0f),
            [LevelFile.HandR] = new(2.3f, 2.3f, 0f),
            [LevelFile.FootL] = new(-0.1f, 0.2f, 0f),
            [LevelFile.FootR] = new(0.1f, 0.2f, 0f),
        };
        var leaning = new LevelFile
        {
            Scene = level.Scene,
            Name = "leaning",
            Characters = [new LevelFile.Character { Name = figure.Name, Handles = figure.Handles, Goal = goal, Start = figure.Start }],
        };

        Assert.False(OffThread(() => DailyProof.Stands(leaning, seed)));
    }

    [Fact]
    public void A_seed_always_makes_the_same_level_and_the_games_own_random_draws_replay_after_it()
    {
        var day = new DateTime(2027, 1, 4);
        float After(int variant)
        {
            Rng.Seed(5);
            DailyPoseLevel.Make(DailySeed.For(day, variant), day);
            return Rng.Value;
        }

        var a = DailyPoseLevel.Make(DailySeed.For(day, 0), day);
        var b = DailyPoseLevel.Make(DailySeed.For(day, 0), day);

        Assert.Equal(a.Characters[0].Goal, b.Characters[0].Goal);
        Assert.NotEqual(a.Characters[0].Goal, DailyPoseLevel.Make(DailySeed.For(day, 1), day).Characters[0].Goal);
        // What the game draws next depends on its own seed only, not on which level was made in between.
        Assert.Equal(After(0), After(1));
    }
}
