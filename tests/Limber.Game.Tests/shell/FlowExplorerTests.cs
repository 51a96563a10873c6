using Limber.TestKit;
using Xunit.Abstractions;

namespace Limber.Game.Tests.Shell;

/// <summary>
/// Seeded random walks of player actions over every cohort: after each action one window is on top and only it
/// hears the press, no two cards show, no veil or scene change sticks, nothing logs an error, and play can be
/// reached again. A fault a walk finds becomes a named test beside the system it is in.
/// </summary>
public class FlowExplorerTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> Walks()
    {
        var walks = new TheoryData<string, int>();
        string[] cohorts = ["Control", "Leaderboard", "Easier", "LevelMap", "Leaderboard+Easier", "Counter", "LevelSequence"];
        for (int i = 0; i < cohorts.Length; i++)
        {
            for (int seed = 1; seed <= 3; seed++)
            {
                walks.Add(cohorts[i], (i * 100) + seed);
            }
        }
        return walks;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_random_walk_keeps_one_window_on_top_and_play_in_reach(string cohort, int seed)
    {
        using var game = TestGame.Launch(cohort: cohort, rewardedLoadSeconds: 2, rewardedVideoSeconds: 3);
        game.RunUntilGameScene();
        var walk = new FlowWalk(game, seed);

        walk.Run(300);
        output.WriteLine(walk.Summary);

        Assert.True(walk.WindowsSeen > 0, "the walk opened no window");
    }
}
