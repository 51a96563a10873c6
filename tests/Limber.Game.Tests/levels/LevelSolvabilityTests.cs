/*
 * Plays the control levels with the figures posed exactly on their goals and expects each to be
 * won with three stars, which shows that the stored goal poses can be held under physics. The
 * level numbers are split over two nested classes that call the same private check. A separate
 * test settles which figure gets a press that lies equally far from both.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class LevelSolvabilityTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Level files are numbered from 1, so the last index is the count itself.
        for (int i = 1; i <= CycleTables.ControlLevels.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    public static TheoryData<int> Half(int half) => TableHalves.Of(Levels(), half);

    // The table in two classes, which run side by side; the cases of a class share one launch.
    public sealed class FirstHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 0, MemberType = typeof(LevelSolvabilityTests))]
        public void Every_level_posed_on_its_goal_stands_with_three_stars(int level) => launch.Run(game => LevelSolvabilityTests.Every_level_posed_on_its_goal_stands_with_three_stars(game, level));
    }

    public sealed class SecondHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 1, MemberType = typeof(LevelSolvabilityTests))]
        public void Every_level_posed_on_its_goal_stands_with_three_stars(int level) => launch.Run(game => LevelSolvabilityTests.Every_level_posed_on_its_goal_stands_with_three_stars(game, level));
    }

    private static void Every_level_posed_on_its_goal_stands_with_three_stars(TestGame game, int level)
    {
        // Boss positions shift the later files to later level numbers.
        var play = PlayFlow.StartedOn(game, $"Level_{level:00}");
        // Read before Finish, because the stars are stored under the number being played, which
        // can differ from the one in the file name.
        int number = ScoreManager.level;
        Assert.Equal($"Level_{level:00}", LoadedLevel());

        PlayFlow.PoseOnGoals(game, play);
        Assert.All(play.playerControllers, pc => Assert.InRange(pc.poseAccuracy, 0.999f, 1f));
        Assert.Equal(3, ScoreManager.instance!.starsEarned);
        play.FinishPose();
        // A ride is steered along its course; a hanging figure swings a moment before it settles.
        RidePilot.TakeTheWheel(game);
        // Also stops after six seconds with neither outcome, and the assertion below then fails
        // with the same message as a fall.
        game.RunUntil(() => play.levelComplete || play.playerDied, 6);

        Assert.True(play.levelComplete, $"Level {level}: the figure fell");
        Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(number)));
    }

    [Fact]
    public void Two_figures_at_the_same_distance_from_a_press_give_it_to_the_first()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game, PlayFlow.NumberOf(game, "Level_06"));
        var (first, second) = (play.playerControllers[0], play.playerControllers[1]);
        // The buttons stand at 500 and 600 and the press lands at 550, so each is 50 away and only
        // the order of the figures can decide.
        first.handles[2].button!.Transform.Position = new System.Numerics.Vector3(500f, 800f, 10f);
        second.handles[1].button!.Transform.Position = new System.Numerics.Vector3(600f, 800f, 10f);

        game.Input.Press(550f, 800f);
        game.Frame();

        Assert.Same(first.handles[2], first.selectedHandle);
        Assert.Null(second.selectedHandle);
    }

    private static string LoadedLevel()
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (scene.Name.StartsWith("Level_", StringComparison.Ordinal))
            {
                return scene.Name;
            }
        }
        // With no level loaded the empty name fails the caller's comparison, which then shows the
        // expected scene.
        return "";
    }
}
