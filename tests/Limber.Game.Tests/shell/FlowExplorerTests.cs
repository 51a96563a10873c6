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
    /// <summary>One walk: a class of its own, so every walk runs side by side with the others.</summary>
    public abstract class OneWalk(ITestOutputHelper output, string cohort, int seed)
    {
        [Fact]
        public void A_random_walk_keeps_one_window_on_top_and_play_in_reach() => Walk(output, cohort, seed);
    }

    [RunsLong] public sealed class Control1(ITestOutputHelper output) : OneWalk(output, "Control", 1);
    [RunsLong] public sealed class Control2(ITestOutputHelper output) : OneWalk(output, "Control", 2);
    [RunsLong] public sealed class Control3(ITestOutputHelper output) : OneWalk(output, "Control", 3);

    [RunsLong] public sealed class Leaderboard1(ITestOutputHelper output) : OneWalk(output, "Leaderboard", 101);
    [RunsLong] public sealed class Leaderboard2(ITestOutputHelper output) : OneWalk(output, "Leaderboard", 102);
    [RunsLong] public sealed class Leaderboard3(ITestOutputHelper output) : OneWalk(output, "Leaderboard", 103);

    [RunsLong] public sealed class Easier1(ITestOutputHelper output) : OneWalk(output, "Easier", 201);
    [RunsLong] public sealed class Easier2(ITestOutputHelper output) : OneWalk(output, "Easier", 202);
    [RunsLong] public sealed class Easier3(ITestOutputHelper output) : OneWalk(output, "Easier", 203);

    [RunsLong] public sealed class LevelMap1(ITestOutputHelper output) : OneWalk(output, "LevelMap", 301);
    [RunsLong] public sealed class LevelMap2(ITestOutputHelper output) : OneWalk(output, "LevelMap", 302);
    [RunsLong] public sealed class LevelMap3(ITestOutputHelper output) : OneWalk(output, "LevelMap", 303);

    [RunsLong] public sealed class LeaderboardEasier1(ITestOutputHelper output) : OneWalk(output, "Leaderboard+Easier", 401);
    [RunsLong] public sealed class LeaderboardEasier2(ITestOutputHelper output) : OneWalk(output, "Leaderboard+Easier", 402);
    [RunsLong] public sealed class LeaderboardEasier3(ITestOutputHelper output) : OneWalk(output, "Leaderboard+Easier", 403);

    [RunsLong] public sealed class Counter1(ITestOutputHelper output) : OneWalk(output, "Counter", 501);
    [RunsLong] public sealed class Counter2(ITestOutputHelper output) : OneWalk(output, "Counter", 502);
    [RunsLong] public sealed class Counter3(ITestOutputHelper output) : OneWalk(output, "Counter", 503);

    [RunsLong] public sealed class LevelSequence1(ITestOutputHelper output) : OneWalk(output, "LevelSequence", 601);
    [RunsLong] public sealed class LevelSequence2(ITestOutputHelper output) : OneWalk(output, "LevelSequence", 602);
    [RunsLong] public sealed class LevelSequence3(ITestOutputHelper output) : OneWalk(output, "LevelSequence", 603);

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
