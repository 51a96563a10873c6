/*
 * Proves that each level in the cycle can be won by dragging alone, with near-perfect accuracy and
 * three stars. The level table is split between two nested test classes, whose theories hand each
 * scene to one shared static method along with their class's running game. That method switches to
 * the scene, measures how far the figures start from their goals, drags the handles, finishes the
 * pose and checks the stored result. Since cases reuse a launch, each begins by switching level
 * and must not count on where the previous one stopped.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

public class LevelSolvabilityByDragTests
{
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var scene in CycleTables.AllLevels())
        {
            data.Add(scene);
        }
        return data;
    }

    /// <summary>
    /// Must stay public and static, because xUnit finds it by name through MemberData; MemberType
    /// is needed there since the nested classes do not inherit it.
    /// </summary>
    public static TheoryData<string> Half(int half) => TableHalves.Of(LevelFiles(), half);

    // The table in two classes, which run side by side; the cases of a class share one launch.
    public sealed class FirstHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 0, MemberType = typeof(LevelSolvabilityByDragTests))]
        public void Every_level_dragged_onto_its_goals_finishes_with_full_accuracy_and_three_stars(string scene) => launch.Run(game => LevelSolvabilityByDragTests.Every_level_dragged_onto_its_goals_finishes_with_full_accuracy_and_three_stars(game, scene));
    }

    public sealed class SecondHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 1, MemberType = typeof(LevelSolvabilityByDragTests))]
        public void Every_level_dragged_onto_its_goals_finishes_with_full_accuracy_and_three_stars(string scene) => launch.Run(game => LevelSolvabilityByDragTests.Every_level_dragged_onto_its_goals_finishes_with_full_accuracy_and_three_stars(game, scene));
    }

    private static void Every_level_dragged_onto_its_goals_finishes_with_full_accuracy_and_three_stars(TestGame game, string scene)
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        // Taken before the drag moves anything. A level that began almost on its goals would pass
        // the later checks without showing that dragging solves it.
        var start = Summed(play);

        ScriptedPlay.PoseOnGoals(game, play);

        Assert.True(start >= 2f, $"{scene}: the start pose is only {start:0.00} from the goal");
        Assert.All(play.playerControllers, pc => Assert.True(pc.poseAccuracy > 0.999f, $"{scene}: {pc.Name} at {pc.poseAccuracy:0.0000} (head {pc.headInaccuracy:0.000}, hands {pc.handLInaccuracy:0.000} {pc.handRInaccuracy:0.000}, feet {pc.footLInaccuracy:0.000} {pc.footRInaccuracy:0.000}, zpos {pc.handles[1].Zpos} target {pc.handRTarget!.Position} goal {pc.handRGoalPosition})"));
        Assert.Equal(3, ScoreManager.instance!.starsEarned);
        // Posing alone can already win, for example by reaching a finish volume, and then Finish
        // is not tapped.
        if (!play.levelComplete)
        {
            ScriptedPlay.TapFinish(game, play);
        }
        game.RunUntil(() => play.levelComplete || play.playerDied, 6);

        Assert.True(play.levelComplete, $"{scene}: the finished pose fell");
        // Winning has already advanced the level number, so the stars are under the previous one:
        // if it now reads 13, they belong to level 12.
        Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(ScoreManager.level - 1)));

        // The win is judged once the hips rest; a pose that only paused on its way down topples under the confetti.
        if (!ReachesAFinishVolume())
        {
            game.RunSeconds(1.8);
            // Both heights are measured from the figure's own position. With a head goal of 1.5,
            // the head must still be above 1.2.
            Assert.All(play.playerControllers, pc => Assert.True(
                HeadHeight(pc) > 0.8f * pc.headGoalPosition.Y,
                $"{scene}: {pc.Name} fell after the win (head at {HeadHeight(pc):0.00}, goal {pc.headGoalPosition.Y:0.00})"));
        }
    }

    // The finished pose plays on the figure's physical copy.
    private static float HeadHeight(PlayerController pc) => pc.myDummy!.headBone!.Position.Y - pc.Transform.Position.Y;

    // A level whose goal is a volume tagged "Finish" is won by falling into it, not by standing.
    private static bool ReachesAFinishVolume()
    {
        foreach (var volume in SceneObject.FindObjectsOfType<BoxCollider>())
        {
            if (volume.CompareTag("Finish"))
            {
                return true;
            }
        }
        return false;
    }

    // Head, hands and feet of every figure from their goals.
    private static float Summed(PlayManager play)
    {
        float sum = 0f;
        foreach (var pc in play.playerControllers)
        {
            // Goals are relative to the figure while bones are in world space. A hand at x 3.5 on
            // a figure at x 3 matches a goal of x 0.5.
            var origin = pc.Transform.Position;
            sum += System.Numerics.Vector3.Distance(pc.headGoalPosition, pc.headBone!.Position - origin)
                + System.Numerics.Vector3.Distance(pc.handLGoalPosition, pc.handL!.Position - origin)
                + System.Numerics.Vector3.Distance(pc.handRGoalPosition, pc.handR!.Position - origin)
                + System.Numerics.Vector3.Distance(pc.footLGoalPosition, pc.footL!.Position - origin)
                + System.Numerics.Vector3.Distance(pc.footRGoalPosition, pc.footR!.Position - origin);
        }
        return sum;
    }
}
