/*
 * Drives undo and redo of the figure's pose through keys, the arrow button and direct calls, and
 * checks that stepping restores the game's state. Most tests follow one pattern: start a level,
 * take a snapshot with Read, drag handles, step back or forward, and compare snapshots with
 * AssertSame. PoseHistory, ScoreManager and ProgressManager are reached through their static
 * instances, so they must be read while the launched game is running. Other tests count steps
 * instead, to pin down which input makes a step and which does not.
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
    /// Takes the snapshot from the first figure only. The positions are copied into new arrays of
    /// values, so a Pose stays as it was while the game moves on. Handles and bones are matched by
    /// index later, so two snapshots are comparable only for the same figure.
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
    /// Compares member by member because the equality of a record compares its arrays by reference,
    /// which would tell two equal snapshots apart.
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
        // Frames pass between the drag and the snapshot, so that the pose has time to settle
        // before it becomes the expected value.
        game.RunFrames(20);
        var afterHand = Read(play);
        DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-0.9f, 0.6f, 0f));
        game.RunFrames(20);
        var afterFoot = Read(play);
        // The two poses must differ in accuracy, or an undo that moved the targets but left the
        // old accuracy standing would go unnoticed below.
        Assert.NotEqual(afterHand.Accuracy, afterFoot.Accuracy);

        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        AssertSame(afterHand, Read(play));
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        AssertSame(start, Read(play));
        // Nothing before the start pose.
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        AssertSame(start, Read(play));

        // Redo has two key combinations, Ctrl+Shift+Z and Ctrl+Y. One step is taken with each, and
        // the second also uses the right Ctrl key.
        DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
        AssertSame(afterHand, Read(play));
        DesktopPlay.Press(game, Key.Y, Key.RightControl);
        AssertSame(afterFoot, Read(play));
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

        Assert.True(history.Undo());
        DesktopPlay.DragTo(game, pc, "Foot_R", pc.Transform.Position + new Vector3(0.9f, 0.6f, 0f));
        // After two drags and one undo there is one step behind and one ahead. The new drag makes
        // that two behind and none ahead, so the undo count alone would look as if nothing had
        // happened.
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
        // With no step recorded yet the arrow is on screen but can't be pressed.
        Assert.False(arrow.GetComponent<Button>()!.Interactable);
        var start = Read(play);

        ScriptedPlay.PoseOnGoals(game, play);
        game.RunFrames(30);
        var posed = Read(play);
        Assert.True(posed.FinishShown);
        Assert.Equal(3, posed.Stars);
        // The number of steps is taken from the history, so the loops below go exactly back to the
        // start and forward to the end, however many drags the posing took.
        int steps = PoseHistory.instance!.UndoCount;

        for (int i = 0; i < steps; i++)
        {
            game.RunFrames(2);
            game.TapOn(arrow);
        }
        game.RunFrames(30);
        AssertSame(start, Read(play));
        // The button object itself is checked besides the FinishShown flag in the snapshot.
        Assert.False(play.finishButton!.ActiveSelf);

        for (int i = 0; i < steps; i++)
        {
            DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
        }
        game.RunFrames(30);
        AssertSame(posed, Read(play));
        Assert.True(play.finishButton!.ActiveSelf);

        ScriptedPlay.TapFinish(game, play);
        game.RunFrames(5);
        Assert.False(arrow.ActiveInHierarchy);
        // Steps were still recorded when Finish was tapped, so the refusal comes from the pose
        // being finished and not from an empty history.
        Assert.False(PoseHistory.instance!.Undo());
    }

    [Theory]
    [InlineData("a press", 0)]
    [InlineData("a press held still", 40)]
    public void A_press_on_a_lit_handle_that_moves_nothing_records_no_step(string what, int heldFrames)
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        // A real drag comes first, so that there is a step for the last undo to take back.
        DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
        var history = PoseHistory.instance!;
        int steps = history.UndoCount;
        // The position of the ring's transform is used directly as the pointer position.
        var ring = DesktopPlay.HandleOf(pc, "Hand_L").button!.Transform.Position;

        // The cursor lights the ring first (it grows), the press takes it, the release lets it shrink back.
        game.Input.MoveTo(ring.X, ring.Y);
        game.RunFrames(3);
        game.Input.Press(ring.X, ring.Y);
        // At least one frame must run for the press to be seen: the two cases hold it for 1 and 41
        // frames.
        game.RunFrames(1 + heldFrames);
        // Proves that the press did take the handle. Without this a missed ring would also leave
        // no step, and the test would pass for the wrong reason.
        Assert.NotNull(pc.selectedHandle);
        game.Input.Release();
        game.RunFrames(3);

        Assert.True(steps == history.UndoCount, $"{what} left a step");
        // So the first undo takes back the drag, not the press.
        var beforeDrag = DesktopPlay.HandleOf(pc, "Hand_R").defaultLocalPosition;
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        Assert.Equal(beforeDrag, DesktopPlay.HandleOf(pc, "Hand_R").target!.LocalPosition);
    }

    [Fact]
    public void Undoing_the_drag_that_picked_the_coconut_up_gives_it_back_to_the_palm_and_redo_puts_it_in_the_hand_again()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_LostIsland");
        ScriptedPlay.TapToPlay(game, play);
        game.RunFrames(2);
        var pc = play.playerControllers[0];
        var coconut = Environments.BossPlay.Carried("Coconut");
        var onPalm = coconut.Transform.Position;
        var handle = pc.handles[Environments.BossPlay.HandL];
        // The coconut hangs at the hand's position plus holdOffset, so the hand must go to the
        // coconut's place minus that offset. With the coconut at height 5 and an offset of -1, the
        // hand reaches for height 6. Depth is taken from the handle's goal.
        var grip = onPalm - coconut.holdOffset;
        ScriptedPlay.Drag(game, pc, handle, new Vector3(grip.X, grip.Y, ScriptedPlay.GoalOf(pc, handle).Z));
        // The two drags make two steps: the first picks the coconut up, the second carries it to
        // the goal.
        ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
        Assert.Same(pc.handL, coconut.CarriedBy);
        var carriedTo = coconut.Transform.Position;

        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        game.RunFrames(3);
        // The first undo takes back only the carrying, so the coconut is still in the hand. The
        // second reaches the state before it was picked up.
        Assert.Same(pc.handL, coconut.CarriedBy);
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        game.RunFrames(3);
        Assert.Null(coconut.CarriedBy);
        Assert.Equal(onPalm, coconut.Transform.Position);

        DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
        DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
        game.RunFrames(3);
        Assert.Same(pc.handL, coconut.CarriedBy);
        // It hangs from the hand as the solver puts it, to the last bit of a float.
        Assert.True(Vector3.Distance(carriedTo, coconut.Transform.Position) < 1e-4f, $"{coconut.Transform.Position} is not {carriedTo}");
    }

    [Fact]
    public void Ten_moves_undone_one_by_one_walk_back_through_every_pose_and_redone_walk_forward_again()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        string[] parts = ["Hand_R", "Hand_L", "Foot_L", "Foot_R", "Head"];
        // Holds eleven poses in the end: index 0 is the start and index i + 1 the pose after move
        // i.
        var poses = new List<Pose> { Read(play) };
        for (int i = 0; i < 10; i++)
        {
            string part = parts[i % parts.Length];
            var target = DesktopPlay.HandleOf(pc, part).target!.Position;
            // Each part is moved twice, once to each side, from wherever its target is by then.
            // Hand_R goes by (0.5, 0.3) in move 0 and by (-0.4, 0.55) in move 5, so no move
            // cancels an earlier one.
            float side = i < 5 ? 0.5f : -0.4f;
            DesktopPlay.DragTo(game, pc, part, target + new Vector3(side, 0.3f + (0.05f * i), 0f));
            game.RunFrames(20);
            poses.Add(Read(play));
        }
        var history = PoseHistory.instance!;
        Assert.Equal(10, history.UndoCount);

        for (int i = 9; i >= 0; i--)
        {
            DesktopPlay.Press(game, Key.Z, Key.LeftControl);
            // After the first undo nine moves remain, which is poses[9]. The tenth undo arrives at
            // poses[0].
            AssertSame(poses[i], Read(play));
        }
        Assert.False(history.Undo());
        for (int i = 1; i <= 10; i++)
        {
            DesktopPlay.Press(game, Key.Y, Key.LeftControl);
            AssertSame(poses[i], Read(play));
        }
        Assert.False(history.Redo());
    }
}
