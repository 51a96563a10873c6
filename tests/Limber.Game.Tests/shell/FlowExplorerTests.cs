using Limber.TestKit;
using Xunit.Abstractions;

namespace Limber.Game.Tests.Shell;

/// <summary>
/// Seeded random walks of player actions over every cohort: after each action one window is on top and only it
/// hears the press, no two cards show, no veil or scene change sticks, nothing logs an error, and play can be
/// reached again. A fault a walk finds becomes a named test beside the system it is in.
/// </summary>
public class FlowExplorerTests
{
    public static TheoryData<string, int> Walks(string cohort, int first)
    {
        var walks = new TheoryData<string, int>();
        for (int seed = first + 1; seed <= first + 3; seed++)
        {
            walks.Add(cohort, seed);
        }
        return walks;
    }

    // One class per cohort: a class's walks run one after another, the cohorts' side by side.
    [RunsLong]
    public sealed class Control(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "Control", 0, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    [RunsLong]
    public sealed class Leaderboard(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "Leaderboard", 100, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    [RunsLong]
    public sealed class Easier(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "Easier", 200, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    [RunsLong]
    public sealed class LevelMap(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "LevelMap", 300, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    [RunsLong]
    public sealed class LeaderboardEasier(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "Leaderboard+Easier", 400, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    [RunsLong]
    public sealed class Counter(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "Counter", 500, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    [RunsLong]
    public sealed class LevelSequence(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Walks), "LevelSequence", 600, MemberType = typeof(FlowExplorerTests))]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed) => Walk(output, cohort, seed);
    }

    private static void Walk(ITestOutputHelper output, string cohort, int seed)
    {
        using var game = TestGame.Launch(cohort: cohort, rewardedLoadSeconds: 2, rewardedVideoSeconds: 3);
        game.RunUntilGameScene();
        var walk = new FlowWalk(game, seed);

        walk.Run(300);
        output.WriteLine(walk.Summary);

        Assert.True(walk.WindowsSeen > 0, "the walk opened no window");
    }
}
