/*
 * Checks that undo and redo of pose changes bring back exactly what was there, and when a step is
 * recorded, dropped or refused. Each test starts level 1, drags handles by pointer, and steps
 * through the history by keys, by the arrow button or by direct calls. Read takes a snapshot of
 * the figure and its score, and AssertSame compares two of them. Snapshots depend on the order of
 * handles and bones, so both must come from the same figure.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public class PoseHistoryTests
{
    /// <summary>What a step must give back: every handle's target, every bone, and the measured accuracy.</summary>
    private sealed record Pose(Vector3[] Targets, Vector3[] Bones, float Accuracy, float Progress, int Stars, bool FinishShown);

    /// <summary>
    /// Reads the first figure only. Positions are values copied into new arrays, so a snapshot
    /// stays as it was while the figure moves on. Each handle must have a target.
    /// </summary>
    private static Pose Read(PlayManager play)
    {
        var pc = play.playerControllers[0];
        var targets = pc.allHandles.ConvertAll(h => h.target!.Position).ToArray();
        var bones = Array.ConvertAll(pc.SceneObject.GetComponentsInChildren<Transform>(), t => t.Position);
        var score = ScoreManager.instance!;
        return new Pose(targets, bones, pc.poseAccuracy, ProgressManager.instance!.percentComplete, score.starsEarned, score.finishButtonShown);
    }

    /// <summary>
    /// Compares member by member because a record's own equality would compare the arrays by
    /// reference, and two snapshots never share an array.
    /// </summary>
    private static void AssertSame(Pose expected, Pose actual)
    {
        // Exact on purpose: a step puts back the very pose, not one near it.
        Assert.Equal(expected.Targets, actual.Targets);
        Assert.Equal(expected.Bones, actual.Bones);
        Assert.Equal(expected.Accuracy, actual.Accuracy);
        Assert.Equal(expected.Progress, actual.Progress);
        Assert.Equal(expected.Stars, actual.Stars);
        Assert.Equal(expected.FinishShown, actual.FinishShown);
    }

    [Fact]
    public void Undo_and_redo_through_the_keys_restore_targets_and_accuracy_exactly_back_to_the_start_pose()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        var start = Read(play);

        DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
        // Lets the figure and its score follow the drag before the snapshot is taken.
        game.RunFrames(20);
        var afterHand = Read(play);
        DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-0.9f, 0.6f, 0f));
        game.RunFrames(20);
        var afterFoot = Read(play);
        // If both poses scored the same, the accuracy checks below would prove nothing.
        Assert.NotEqual(afterHand.Accuracy, afterFoot.Accuracy);

        // Two drags make two steps: the first undo returns to the pose after the hand, the second
        // to the start.
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        AssertSame(afterHand, Read(play));
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        AssertSame(start, Read(play));
        // Nothing before the start pose.
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        AssertSame(start, Read(play));

        // Redo has two shortcuts, Ctrl+Shift+Z and Ctrl+Y, and either Ctrl key will do; each takes
        // one of the two steps forward again.
        DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
        AssertSame(afterHand, Read(play));
        DesktopPlay.Press(game, Key.Y, Key.RightControl);
        AssertSame(afterFoot, Read(play));
        // The third undo had nothing to take back and must not have added a step, so two redos use
        // up the list.
        Assert.Equal(0, PoseHistory.instance!.RedoCount);
    }

    [Fact]
    public void A_new_drag_after_an_undo_drops_the_steps_ahead_and_a_press_that_picks_no_handle_is_no_step()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
        DesktopPlay.DragTo(game, pc, "Hand_L", pc.Transform.Position + new Vector3(-1.6f, 3.4f, 0f));
        var history = PoseHistory.instance!;
        Assert.Equal(2, history.UndoCount);

        // Leaves one step behind and one ahead. The new drag replaces the one ahead, so the counts
        // become 2 and 0.
        Assert.True(history.Undo());
        DesktopPlay.DragTo(game, pc, "Foot_R", pc.Transform.Position + new Vector3(0.9f, 0.6f, 0f));
        Assert.Equal(2, history.UndoCount);
        Assert.Equal(0, history.RedoCount);

        // A press on the empty sky beside the figure picks no handle.
        game.Tap(Screen.Width * 0.9f, Screen.Height * 0.5f);
        game.RunFrames(3);
        Assert.Equal(2, history.UndoCount);
    }

    [Fact]
    public void The_undo_arrow_shows_while_posing_and_stepping_back_below_the_threshold_takes_the_stars_and_Finish_away()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var arrow = TestGame.Find(DesktopSceneBuilder.UndoButtonName);
        Assert.True(arrow.ActiveInHierarchy);
        // With no step to take back the arrow is visible but cannot be pressed.
        Assert.False(arrow.GetComponent<Button>()!.Interactable);
        var start = Read(play);

        ScriptedPlay.PoseOnGoals(game, play);
        game.RunFrames(30);
        var posed = Read(play);
        Assert.True(posed.FinishShown);
        Assert.Equal(3, posed.Stars);
        // The number of steps is whatever posing took, so it is read from the history and used for
        // both loops.
        int steps = PoseHistory.instance!.UndoCount;

        for (int i = 0; i < steps; i++)
        {
            game.RunFrames(2);
            game.TapOn(arrow);
        }
        game.RunFrames(30);
        // Accuracy, stars and the Finish state must fall back with the pose; the best values
        // reached may not linger.
        AssertSame(start, Read(play));
        Assert.False(play.finishButton!.ActiveSelf);

        for (int i = 0; i < steps; i++)
        {
            DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
        }
        game.RunFrames(30);
        // Redoing the same number of steps must earn the stars and the Finish button again, not
        // just move the limbs.
        AssertSame(posed, Read(play));
        Assert.True(play.finishButton!.ActiveSelf);

        ScriptedPlay.TapFinish(game, play);
        game.RunFrames(5);
        // Once the pose is finished the history is closed: the arrow is gone, and a direct call to
        // Undo is refused with false.
        Assert.False(arrow.ActiveInHierarchy);
        Assert.False(PoseHistory.instance!.Undo());
    }
}
