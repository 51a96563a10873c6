/*
 * Drives TwoBoneIK on the leg from IKRigs and checks the foot, the knee and the bone rotations
 * after whole frames. The hip joint rests at (0.3, 2, 0), the thigh is 1 long and the shin 0.9, so
 * the foot can stand between 0.1 and 1.9 units from the hip. Tests set the target, weights or bend
 * hint first and then run frames, because the solver acts inside a frame. Several run extra frames
 * to show that a pose is rebuilt from rest and does not build on the last one. The set-up tests
 * call Initialize or a frame and expect an exception.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.IK;

public class TwoBoneIKTests
{
    private const float Reach = IKRigs.ThighLength + IKRigs.ShinLength;

    /// <summary>
    /// Measured from the hip, the second target is 1.89 away against a reach of 1.9, and the third
    /// is 0.15 away against a minimum of 0.1. These test both ends of the range, where the knee is
    /// almost straight or almost shut.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 0f)] // nearly straight down
    [InlineData(0.3f, 0.11f, 0f)] // a hair short of full reach
    [InlineData(0.3f, 1.85f, 0f)] // folded almost shut, close to the hip
    [InlineData(0.8f, 1.2f, 0.5f)] // forward and out
    [InlineData(-0.5f, 2.5f, 0.3f)] // above the hip, across the body
    [InlineData(1.5f, 2f, -0.4f)] // out to the side, behind
    public void A_reachable_target_is_reached(float x, float y, float z)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        leg.Target.Position = new Vector3(x, y, z);
        host.Frame();
        Assert.True(Vector3.Distance(leg.Foot.Position, leg.Target.Position) < 1e-3f, $"foot at {leg.Foot.Position}");
        // The bones must turn and not stretch: a solver that simply placed the foot on the target
        // would pass the check above and fail here.
        Assert.Equal(IKRigs.ThighLength, Vector3.Distance(leg.Thigh.Position, leg.Shin.Position), 4);
        Assert.Equal(IKRigs.ShinLength, Vector3.Distance(leg.Shin.Position, leg.Foot.Position), 4);
    }

    /// <summary>
    /// The foot must lie 1.9 and the knee 1 unit from the hip on the line to the target, so both
    /// together prove that the limb is straight. In the last two rows the target is opposite to the
    /// rest direction of the leg or behind the knee's bend.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -3f, 0f)]
    [InlineData(4f, 2f, 1f)]
    [InlineData(0.3f, 6f, 0f)] // straight up, through the hip
    [InlineData(0.3f, 2f, -5f)] // straight back, against the way the knee bends
    public void An_unreachable_target_straightens_the_limb_toward_it(float x, float y, float z)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        leg.Target.Position = new Vector3(x, y, z);
        host.Frame();
        var root = leg.Thigh.Position;
        var toward = Vector3.Normalize(leg.Target.Position - root);
        Assert.True(Vector3.Distance(leg.Foot.Position, root + (toward * Reach)) < 1e-3f, $"foot at {leg.Foot.Position}");
        Assert.True(Vector3.Distance(leg.Shin.Position, root + (toward * IKRigs.ThighLength)) < 1e-3f, $"knee at {leg.Shin.Position}");
    }

    /// <summary>
    /// The path starts within reach, leaves it for the three middle points and ends within reach
    /// again. While the leg is straight the knee has no bend to show its side, so the solver must
    /// keep the side for the way back.
    /// </summary>
    [Fact]
    public void Sweeping_the_target_out_of_reach_and_back_never_flips_the_knee()
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        var path = new[]
        {
            new Vector3(0.3f, 1f, 0.2f), new Vector3(0.3f, -2f, 0.2f), new Vector3(3f, -1f, 0f),
            new Vector3(3f, 3f, 0f), new Vector3(0.5f, 1.2f, 0f),
        };
        leg.Target.Position = path[0];
        host.Frame();
        var previous = leg.Thigh.Rotation;
        for (int leg_ = 0; leg_ < path.Length - 1; leg_++)
        {
            for (int step = 0; step <= 60; step++)
            {
                leg.Target.Position = Vector3.Lerp(path[leg_], path[leg_ + 1], step / 60f);
                host.Frame();
                // The knee's lead falls to zero when the leg is straight, so a tiny negative value
                // is allowed for rounding. The target moves at most about 0.07 units a frame, so a
                // thigh turn of 30 degrees would be a flip and not a fast follow.
                Assert.True(IKRigs.KneeLead(leg, Vector3.UnitZ) > -1e-4f, $"knee behind the leg at target {leg.Target.Position}");
                float turn = MathX.Angle(previous, leg.Thigh.Rotation);
                Assert.True(turn < 30f, $"thigh jumped {turn} degrees at target {leg.Target.Position}");
                previous = leg.Thigh.Rotation;
            }
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    [InlineData(90f, true)]
    [InlineData(-140f, true)]
    public void The_bend_goal_keeps_the_knee_forward_across_a_sweep_of_targets(float hipsYaw, bool useGoalObject)
    {
        using var host = TestHost.Start();
        // A straight rest pose offers no bend of its own, so the knee's side can come only from
        // the goal object or the direction.
        var leg = IKRigs.Leg(bentRest: false);
        if (useGoalObject)
        {
            var marker = new SceneObject("KneeGoal", leg.Hips).Transform;
            marker.LocalPosition = new Vector3(0.3f, -1f, 2f);
            leg.IK.BendGoal = marker;
        }
        else
        {
            leg.IK.BendDirection = Vector3.UnitZ;
        }
        // The hips turn after the hint is set, and the knee is then measured against their new
        // forward. At a yaw of 90 that is (1, 0, 0), so a BendDirection taken as a fixed world
        // direction would fail. The marker hangs under the hips and turns with them.
        leg.Hips.Rotation = MathX.Euler(0f, hipsYaw, 0f);
        var forward = leg.Hips.Forward;
        int checkedTargets = 0;
        for (float x = -1.8f; x <= 2.4f; x += 0.3f)
        {
            for (float y = 0.1f; y <= 3.9f; y += 0.3f)
            {
                // Targets stay in the hips' own XY plane, so the hip-to-foot line is at right
                // angles to forward and the knee's lead is not hidden by the direction of the leg.
                var local = new Vector3(x, y - 2f, 0f);
                leg.Target.Position = leg.Hips.TransformPoint(local);
                float d = Vector3.Distance(leg.Target.Position, leg.Thigh.Position);
                // Targets out of range are skipped, along with those near either end of it, where
                // the knee's lead shrinks toward zero and its sign would say little.
                if (d < 0.15f || d > Reach - 0.02f)
                {
                    continue;
                }
                host.Frame();
                Assert.True(Vector3.Distance(leg.Foot.Position, leg.Target.Position) < 1e-3f);
                Assert.True(IKRigs.KneeLead(leg, forward) > 1e-3f, $"knee not forward at local target {local}");
                checkedTargets++;
            }
        }
        // Guards against a grid or filter change that would skip nearly all targets and let the
        // test pass empty.
        Assert.True(checkedTargets > 50);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Rotation_weight_blends_the_end_bone_from_its_rest_rotation_to_the_targets(float weight)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        leg.Target.SetPositionAndRotation(new Vector3(0.6f, 0.8f, 0.3f), MathX.Euler(30f, 60f, 10f));
        // A frame at weight 0 records how the foot is turned by the leg alone. The target does not
        // move afterwards, so this is the start of the blend for the weights below.
        leg.IK.RotationWeight = 0f;
        host.Frame();
        var unturned = leg.Foot.Rotation;
        float apart = MathX.Angle(unturned, leg.Target.Rotation);

        leg.IK.RotationWeight = weight;
        host.RunFrames(5); // a blend that built on the last frame would creep toward the target
        // The two angles add up to the whole gap, so the foot lies on the shortest turn between
        // both rotations. At weight 0.5, building on the last frame would leave only 1/32 of the
        // gap after five frames.
        Assert.Equal(apart * (1f - weight), MathX.Angle(leg.Foot.Rotation, leg.Target.Rotation), 1);
        Assert.Equal(apart * weight, MathX.Angle(leg.Foot.Rotation, unturned), 1);
        Assert.True(Vector3.Distance(leg.Foot.Position, leg.Target.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Position_weight_blends_from_the_rest_pose_the_same_way_every_frame(float weight)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        // Both rest values must be read before the first frame, since the solver then changes the
        // pose.
        var restFoot = leg.Foot.Position;
        var restThigh = leg.Thigh.LocalRotation;
        leg.IK.PositionWeight = weight;
        leg.Target.Position = new Vector3(1.2f, 1.5f, 0.4f);
        host.Frame();
        var first = leg.Foot.Position;
        host.RunFrames(10);
        Assert.True(Vector3.Distance(first, leg.Foot.Position) < 1e-5f, "the pose crept between frames");

        float fromRest = Vector3.Distance(leg.Foot.Position, restFoot);
        float toTarget = Vector3.Distance(leg.Foot.Position, leg.Target.Position);
        switch (weight)
        {
            case 0f:
                Assert.True(fromRest < 1e-5f);
                Assert.True(MathX.Angle(restThigh, leg.Thigh.LocalRotation) < 1e-2f);
                break;
            case 1f:
                Assert.True(toTarget < 1e-3f);
                break;
            // At half weight the foot needs only to be clearly away from both ends, which are
            // about 1.7 units apart. The path between them is not pinned.
            default:
                Assert.True(fromRest > 0.2f && toTarget > 0.2f, $"foot at {leg.Foot.Position}");
                break;
        }
    }

    /// <summary>
    /// Offset 0 gives no direction to the target, and normalising a zero vector yields NaN, hence
    /// the finite check. The second frame shows that the solver also recovers from such a solve.
    /// The foot stops at 1 - 0.9 = 0.1 from the hip, the closest the bones allow.
    /// </summary>
    [Theory]
    [InlineData(0f)] // exactly on the hip joint
    [InlineData(0.05f)] // closer than the fold can bring the foot
    public void A_target_at_the_root_folds_the_limb_without_breaking_it(float offset)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        leg.Target.Position = leg.Thigh.Position + new Vector3(0f, -offset, 0f);
        host.RunFrames(2);
        Assert.True(IKRigs.IsFinite(leg.Shin.Position) && IKRigs.IsFinite(leg.Foot.Position));
        Assert.Equal(IKRigs.ThighLength - IKRigs.ShinLength, Vector3.Distance(leg.Foot.Position, leg.Thigh.Position), 3);
        // Folded shut along the way the leg last pointed: down.
        Assert.True(leg.Shin.Position.Y < leg.Thigh.Position.Y - 0.99f, $"knee at {leg.Shin.Position}");
    }

    /// <summary>
    /// The messages here are fragments that the test looks for inside the error. A bone's length is
    /// the distance to the next joint, so "zero upper" moves the shin and "zero lower" the foot.
    /// </summary>
    public static TheoryData<string, string> SetUpFaults => new()
    {
        { "zero upper", "the upper bone 'Thigh' has zero length" },
        { "zero lower", "the lower bone 'Shin' has zero length" },
        { "no end", "the end bone is not set" },
        { "lower elsewhere", "the lower bone 'Shin' does not hang under the upper bone 'Thigh'" },
        { "straight, no hint", "is straight in its rest pose" },
    };

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void A_badly_set_up_limb_is_an_error_that_names_the_fault(string fault, string message)
    {
        using var host = TestHost.Start();
        // The straight-leg fault is made here, while the rig is built, and so has no case in the
        // switch. The rig does not initialise the solver, so the call below is the first to see
        // the fault.
        var leg = IKRigs.Leg(bentRest: fault != "straight, no hint");
        switch (fault)
        {
            case "zero upper":
                leg.Shin.LocalPosition = Vector3.Zero;
                break;
            case "zero lower":
                leg.Foot.LocalPosition = Vector3.Zero;
                break;
            case "no end":
                leg.IK.End = null;
                break;
            case "lower elsewhere":
                leg.Shin.SetParent(leg.Hips);
                break;
        }
        var error = Assert.Throws<InvalidOperationException>(leg.IK.Initialize);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("TwoBoneIK on 'Thigh'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The frame that meets the fault throws, and the next three must run without throwing and
    /// without turning the thigh. A solver that tried again each frame would fail the test at
    /// RunFrames.
    /// </summary>
    [Fact]
    public void A_set_up_error_fails_one_frame_and_then_leaves_the_limb_still()
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        leg.Foot.LocalPosition = Vector3.Zero;
        leg.Target.Position = new Vector3(1f, 1f, 0f);
        Assert.Throws<InvalidOperationException>(() => host.Frame());
        var thigh = leg.Thigh.Rotation;
        host.RunFrames(3);
        Assert.Equal(thigh, leg.Thigh.Rotation);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_solver_that_is_switched_off_leaves_the_bones_alone_until_switched_back_on(string how)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        var rest = leg.Foot.Position;
        // The solver sits on the thigh, so deactivating that object stops it just as disabling the
        // component does. The same steps then serve both cases.
        Action<bool> set = how == "disabled" ? on => leg.IK.Enabled = on : on => leg.Thigh.SceneObject.SetActive(on);
        set(false);
        leg.Target.Position = new Vector3(1f, 1f, 0f);
        host.RunFrames(3);
        // The rest position is compared exactly, since a solver that is off writes nothing to the
        // bones.
        Assert.Equal(rest, leg.Foot.Position);
        set(true);
        host.Frame();
        Assert.True(Vector3.Distance(leg.Foot.Position, leg.Target.Position) < 1e-3f);
    }

    /// <summary>
    /// The target starts on the resting foot and moves only in LateUpdate. A solver that ran
    /// earlier in the frame would still aim at the old place and leave the foot there.
    /// </summary>
    [Fact]
    public void A_target_moved_in_LateUpdate_is_reached_in_the_same_frame()
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        var mover = leg.Target.SceneObject.AddComponent<LateMover>();
        mover.To = new Vector3(0.9f, 1f, 0.2f);
        host.Frame();
        Assert.True(Vector3.Distance(leg.Foot.Position, mover.To) < 1e-3f);
    }

    /// <summary>
    /// Solving order has to follow the hierarchy and not the order of creation. The second target
    /// is about 1.02 from the second hips, and the thigh joint sits 0.3 from them, so the distance
    /// to cover is between about 0.72 and 1.33, inside the leg's range for any rotation of the
    /// carrying foot.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_limb_hanging_from_another_limb_follows_it_in_the_same_frame_whichever_was_made_first(bool hangingLimbFirst)
    {
        using var host = TestHost.Start();
        var made = new[] { IKRigs.Leg(), IKRigs.Leg() };
        var first = hangingLimbFirst ? made[1] : made[0];
        var second = hangingLimbFirst ? made[0] : made[1];
        // The second leg's hips are the first leg's foot: it must solve after the first moved it.
        second.Hips.SetParent(first.Foot, keepWorldPose: false);
        second.Hips.LocalPosition = Vector3.Zero;
        first.Target.Position = new Vector3(1f, 1.2f, 0.3f);
        // Within reach of wherever the first foot takes the second hip.
        second.Target.Position = first.Target.Position + new Vector3(0.2f, -1f, 0.1f);
        host.Frame();
        Assert.True(Vector3.Distance(first.Foot.Position, first.Target.Position) < 1e-3f);
        Assert.True(Vector3.Distance(second.Foot.Position, second.Target.Position) < 1e-3f);
    }

    [Fact]
    public void A_copy_of_a_posed_limb_keeps_the_original_rest_pose()
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        leg.Target.SetPositionAndRotation(new Vector3(0.7f, 0.9f, 0.2f), MathX.Euler(0f, 40f, 20f));
        leg.IK.RotationWeight = 0.5f;
        leg.IK.PositionWeight = 0.8f;
        host.Frame();

        // The copy is made from a limb that is already posed. If it took that pose as its rest,
        // the weights of 0.8 and 0.5 would be applied a second time and bring its foot closer to
        // the target than the first one. The target is not under the hips, so both limbs aim at
        // the same object.
        var copy = SceneObject.Instantiate(leg.Hips.SceneObject).Transform;
        var copyFoot = copy.FindDeep("Foot")!;
        host.Frame();
        Assert.True(Vector3.Distance(copyFoot.Position, leg.Foot.Position) < 1e-5f);
        Assert.True(MathX.Angle(copyFoot.Rotation, leg.Foot.Rotation) < 1e-2f);
    }
}
