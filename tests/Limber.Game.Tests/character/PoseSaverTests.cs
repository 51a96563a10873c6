/*
 * Checks copying a figure's pose and pasting it back as a whole skeleton, as targets alone or as
 * the handles' start positions. The copy lives in static fields of PoseSaver, so one figure's
 * saver can copy and another figure's saver can paste. A paste answers through its bool, the
 * host's log and PoseSaver.refusal, and the tests read these beside the positions that did or
 * didn't change.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.character;

public class PoseSaverTests
{
    [Fact]
    public void A_pasted_start_pose_gives_every_handle_the_copied_target_position_including_the_groups()
    {
        using var stage = CharacterStage.Create([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)], dress: (pc, i) =>
        {
            if (i == 1)
            {
                // Only the second figure gets the group handles, so a single copy has to serve
                // both single-limb handles and group handles.
                CharacterWiring.SetHandles(pc, ["Head", "Hands", "Feet"]);
            }
        });
        var (source, target) = (stage.Players[0], stage.Players[1]);
        source.handLTarget!.LocalPosition += new Vector3(0f, 0.4f, 0f);
        // Moves the parent that both hand targets hang from, while the line above moves one hand
        // within that parent. The two offsets are separate local positions, and each must reach
        // the handle that drives its own transform.
        source.handRTarget!.Parent!.LocalPosition = new Vector3(0.1f, 0.2f, 0f);
        source.footRTarget!.Parent!.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var sourceSaver = source.GetComponent<PoseSaver>()!;

        sourceSaver.Copy();
        source.GetComponent<PoseSaver>()!.PasteStartPose();
        target.GetComponent<PoseSaver>()!.PasteStartPose();

        Assert.Equal(source.handLTarget.LocalPosition, stage.HandleOf(source, "Hand_L").defaultLocalPosition);
        // The target stood at x = 2, and its root default becomes the source's -2: the start pose
        // carries the place of the copied figure as well as its limbs.
        Assert.Equal(new Vector3(-2f, 0f, 0f), target.rootHandle.defaultLocalPosition);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0f), stage.HandleOf(target, "Hand Targets").defaultLocalPosition);
        Assert.Equal(new Vector3(0f, 0.05f, 0f), stage.HandleOf(target, "Foot Targets").defaultLocalPosition);
        Assert.True(stage.Host.Logged("**DONE PASTE START POSE**"));
    }

    [Theory]
    [InlineData("skeleton")]
    [InlineData("targets")]
    [InlineData("start pose")]
    public void Pasting_before_any_copy_changes_nothing_and_logs_nothing_copied(string what)
    {
        // Needs a start with no copy held: the copy is static, so one left over from elsewhere
        // could let these pastes go through.
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        var saver = pc.GetComponent<PoseSaver>()!;
        var head = pc.headTarget!.Position;
        var start = stage.HandleOf(pc, "Hand_R").defaultLocalPosition;

        // Only picks the method; the paste itself runs inside the assert below, after the head and
        // handle positions were read.
        Func<bool> paste = what switch
        {
            "skeleton" => saver.Paste,
            "targets" => saver.PasteTargets,
            _ => saver.PasteStartPose,
        };
        Assert.False(paste());

        Assert.True(stage.Host.Logged("nothing copied"));
        Assert.Equal(head, pc.headTarget.Position);
        Assert.Equal(start, stage.HandleOf(pc, "Hand_R").defaultLocalPosition);
    }

    [Fact]
    public void Pasting_targets_gives_the_second_copy_with_its_rotation_weights()
    {
        using var stage = CharacterStage.Create([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)]);
        var (source, target) = (stage.Players[0], stage.Players[1]);
        var saver = source.GetComponent<PoseSaver>()!;
        saver.Copy();
        // Changed after the first copy, so a saver that kept the older copy would paste neither
        // the 0.3 weight nor the moved head.
        source.limbIKs[0].RotationWeight = 0.3f;
        source.headTarget!.Position += new Vector3(0.5f, 0f, 0f);
        saver.Copy();

        target.GetComponent<PoseSaver>()!.PasteTargets();

        // World positions can agree only because the paste moves the root too; the figures began
        // four units apart, at -2 and 2.
        Assert.Equal(source.headTarget.Position, target.headTarget!.Position);
        Assert.Equal(source.Transform.Position, target.Transform.Position);
        Assert.Equal(0.3f, target.limbIKs[0].RotationWeight);
    }

    [Fact]
    public void Pasting_the_skeleton_puts_every_transform_where_the_copy_had_it()
    {
        using var stage = CharacterStage.Create([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)]);
        stage.TakeSnapshot();
        var (source, target) = (stage.Players[0], stage.Players[1]);
        stage.Drag(source, stage.HandleOf(source, "Hand_R"), new Vector3(-0.5f, 3.5f, 0f));
        source.GetComponent<PoseSaver>()!.Copy();

        target.GetComponent<PoseSaver>()!.Paste();

        Assert.True(Vector3.Distance(source.handR!.Position, target.handR!.Position) < 1e-4f);
        Assert.True(MathX.Angle(source.hipBone!.Rotation, target.hipBone!.Rotation) < 0.01f);
        Assert.True(stage.Host.Logged("**DONE PASTE**"));
    }

    [Fact]
    public void A_handle_with_an_unknown_target_stops_the_start_pose_paste()
    {
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        var saver = pc.GetComponent<PoseSaver>()!;
        saver.Copy();
        // No known target is called Elbow, so the paste gets through handle 0 and must stop at
        // handle 1.
        pc.handles[1].target = new SceneObject("Elbow").Transform;
        var before = pc.handles[2].defaultLocalPosition;
        // A marker value no copy holds: if it is gone afterwards, handle 0 was written before the
        // stop.
        pc.handles[0].defaultLocalPosition = new Vector3(9f, 9f, 9f);

        saver.PasteStartPose();

        Assert.True(stage.Host.Logged("Couldn't paste everything"));
        Assert.Equal(PoseSaver.headTargetLocalPos, pc.handles[0].defaultLocalPosition);
        // The paste works through the handles in order and takes nothing back when it stops:
        // handle 0 keeps its pasted value, and handle 2 is never reached.
        Assert.Equal(before, pc.handles[2].defaultLocalPosition);
    }

    [Theory]
    [InlineData("an extra bone")]
    [InlineData("a bone renamed")]
    [InlineData("a copy that flew apart")]
    public void A_pose_of_another_rig_or_with_values_that_are_not_numbers_is_refused_and_nothing_moves(string how)
    {
        using var stage = CharacterStage.Create([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)], dress: (pc, i) =>
        {
            if (i == 1 && how == "an extra bone")
            {
                // One more transform under the hand than the copied figure has.
                new SceneObject("Prop Grip", pc.handR!);
            }
            if (i == 1 && how == "a bone renamed")
            {
                // The number of bones stays the same here, so only a comparison of names can tell
                // the rigs apart.
                pc.handR!.SceneObject.Name = "Wrist_R";
            }
        });
        var (source, target) = (stage.Players[0], stage.Players[1]);
        stage.Drag(source, stage.HandleOf(source, "Hand_R"), new Vector3(-0.5f, 3.5f, 0f));
        var saver = target.GetComponent<PoseSaver>()!;
        source.GetComponent<PoseSaver>()!.Copy();
        if (how == "a copy that flew apart")
        {
            // Spoils one entry of the static copy after a good Copy, so the rig matches and only
            // the check of the values can refuse it.
            PoseSaver.poses[3] = new Vector3(float.NaN, 0f, 0f);
        }
        // The ToList matters: a lazy query would be run at the comparison, after the paste, and
        // would then compare the figure with itself.
        var before = target.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => (t.Position, t.Rotation)).ToList();

        Assert.False(saver.Paste());

        Assert.Equal(before, target.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => (t.Position, t.Rotation)));
        Assert.StartsWith("Not pasted: ", PoseSaver.refusal, StringComparison.Ordinal);
        Assert.Contains(how == "a copy that flew apart" ? "not finite" : "another rig", PoseSaver.refusal, StringComparison.Ordinal);
        Assert.False(stage.Host.Logged("**DONE PASTE**"));
        stage.Host.RunSeconds(0.5);
    }
}
