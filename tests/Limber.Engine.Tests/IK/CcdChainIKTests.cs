/*
 * Drives CcdChainIK through whole frames and checks where the chain's tip and bones end up. Each
 * test starts a TestHost, and the solving tests move the target before a frame runs, because the
 * solver works inside the frame. The chain from IKRigs has four bones a unit apart, standing
 * straight up from the origin, so its tip starts at (0, 3, 0) and it reaches 3 units. Bones begin
 * with identity local rotation, so any other value is a turn the solver made. The set-up tests
 * call Initialize directly and read the exception.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.IK;

public class CcdChainIKTests
{
    /// <summary>
    /// The targets lie less than 3 units from the origin, for example (0.5, 2.5, -0.8) at about
    /// 2.67. The last two lie on the straight chain's line, where the turn from joint-to-tip to
    /// joint-to-target is 0 or 180 degrees and a cross product yields no axis, so the solver needs
    /// another way to start bending.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 0f)]
    [InlineData(-2f, 1f, 0.5f)]
    [InlineData(0.5f, 2.5f, -0.8f)]
    [InlineData(2f, -0.5f, 0f)]
    [InlineData(0f, 2.99f, 0f)] // on the straight chain's own line, just short of the tip
    [InlineData(0f, 1.5f, 0f)]
    public void A_reachable_target_is_reached_within_the_iterations(float x, float y, float z)
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.MaxIterations = 40;
        chain.IK.Tolerance = 1e-3f;
        chain.Target.Position = new Vector3(x, y, z);
        host.Frame();
        Assert.True(Vector3.Distance(chain.Tip.Position, chain.Target.Position) <= 1e-3f, $"tip at {chain.Tip.Position}");
    }

    [Fact]
    public void An_unreachable_target_straightens_the_chain_toward_it()
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.MaxIterations = 20;
        chain.Target.Position = new Vector3(5f, 4f, 1f);
        host.Frame();
        // The first bone sits at the origin, so the normalised target position is the direction
        // from the chain's base. The target is about 6.5 units away, and the straight chain should
        // end 3 units along that line.
        var toward = Vector3.Normalize(chain.Target.Position);
        Assert.True(Vector3.Distance(chain.Tip.Position, toward * 3f) < 1e-2f, $"tip at {chain.Tip.Position}");
    }

    /// <summary>
    /// With FixTransforms on, each frame starts again from the same pose, so one iteration leaves
    /// the same gap after 31 frames as after one. With it off, the iterations add up across frames.
    /// MaxIterations must stay at 1, or the first frame could close the gap and hide the
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fix_transforms_decides_whether_a_frame_builds_on_the_last(bool fixTransforms)
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.FixTransforms = fixTransforms;
        chain.IK.MaxIterations = 1;
        chain.Target.Position = new Vector3(2f, 1f, 0f);
        host.Frame();
        float first = Vector3.Distance(chain.Tip.Position, chain.Target.Position);
        host.RunFrames(30);
        float later = Vector3.Distance(chain.Tip.Position, chain.Target.Position);
        if (fixTransforms)
        {
            Assert.Equal(first, later, 5);
        }
        else
        {
            // One iteration a frame still gets there over frames, as a live drag needs.
            Assert.True(first > 0.01f && later < 1e-3f, $"first {first}, later {later}");
        }
    }

    [Fact]
    public void A_bone_of_weight_zero_holds_still_while_the_others_reach()
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.Bones[1].Weight = 0f;
        chain.IK.MaxIterations = 40;
        chain.Target.Position = new Vector3(1.2f, 2f, 0.3f);
        host.Frame();
        // Exact equality holds only if the bone is never turned, not even by a rounding error.
        // Bones 0 and 2 then act as a 2-unit and a 1-unit segment, which reach from 1 to 3 units;
        // the target is about 2.35 away.
        Assert.Equal(Quaternion.Identity, chain.Bones[1].LocalRotation);
        Assert.True(Vector3.Distance(chain.Tip.Position, chain.Target.Position) < 1e-3f);
    }

    [Fact]
    public void A_bone_of_partial_weight_takes_part_of_each_turn()
    {
        using var host = TestHost.Start();
        var full = IKRigs.Chain();
        var partial = IKRigs.Chain();
        partial.IK.Bones[0].Weight = 0.3f;
        full.IK.MaxIterations = partial.IK.MaxIterations = 1;
        full.Target.Position = partial.Target.Position = new Vector3(2f, 1f, 0f);
        host.Frame();
        float fullTurn = MathX.Angle(Quaternion.Identity, full.Bones[0].LocalRotation);
        float partialTurn = MathX.Angle(Quaternion.Identity, partial.Bones[0].LocalRotation);
        // The lower bound shows that the weighted bone still turns. The upper bound is loose,
        // twice the weight of 0.3, so the test pins a clear reduction and not an exact proportion.
        Assert.True(partialTurn > 0.1f && partialTurn < fullTurn * 0.6f, $"full {fullTurn}, partial {partialTurn}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Position_weight_aims_the_tip_part_way_from_where_it_stood(float weight)
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.MaxIterations = 40;
        chain.IK.Tolerance = 1e-4f;
        chain.IK.PositionWeight = weight;
        // The start must be read before the first frame moves the tip. At weight 0.5 the aim is
        // (0.75, 2.25, 0). A blend measured from the last frame's tip would cover 0.5, 0.75 and
        // then 0.875 of the way over the three frames and miss it.
        var start = chain.Tip.Position;
        chain.Target.Position = new Vector3(1.5f, 1.5f, 0f);
        host.RunFrames(3);
        var aim = Vector3.Lerp(start, chain.Target.Position, weight);
        Assert.True(Vector3.Distance(chain.Tip.Position, aim) < 1e-3f, $"tip at {chain.Tip.Position}, aimed at {aim}");
    }

    /// <summary>
    /// The target has a depth of 0.7 that the flat chain must ignore: it matches X and Y while its
    /// bones stay at Z = 0. The free chain reaches the same target in full, which shows that the
    /// switch makes the difference.
    /// </summary>
    [Fact]
    public void The_2D_switch_keeps_the_chain_in_the_XY_plane()
    {
        using var host = TestHost.Start();
        var flat = IKRigs.Chain();
        var free = IKRigs.Chain();
        flat.IK.Use2D = true;
        flat.IK.MaxIterations = free.IK.MaxIterations = 40;
        flat.Target.Position = free.Target.Position = new Vector3(1.2f, 2f, 0.7f);
        host.Frame();
        foreach (var bone in flat.Bones)
        {
            Assert.Equal(0f, bone.Position.Z, 5);
        }
        Assert.True(Vector2.Distance(new Vector2(flat.Tip.Position.X, flat.Tip.Position.Y), new Vector2(1.2f, 2f)) < 1e-3f);
        Assert.True(Vector3.Distance(free.Tip.Position, free.Target.Position) < 1e-3f);
    }

    [Theory]
    [InlineData("hinge", true)]
    [InlineData("hinge", false)]
    [InlineData("angle", true)]
    [InlineData("angle", false)]
    public void Rotation_limits_hold_a_bone_when_the_switch_is_on(string kind, bool useLimits)
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        var elbow = chain.Bones[1];
        if (kind == "hinge")
        {
            var hinge = elbow.SceneObject.AddComponent<RotationLimitHinge>();
            hinge.Axis = Vector3.UnitZ;
            hinge.Min = -10f;
            hinge.Max = 20f;
        }
        else
        {
            var cone = elbow.SceneObject.AddComponent<RotationLimitAngle>();
            cone.Axis = Vector3.UnitY;
            cone.SwingLimit = 15f;
            cone.TwistLimit = 5f;
        }
        // The rig initialised the chain before the limit component existed, so the chain is
        // initialised again with the limit in place.
        chain.IK.Initialize(chain.Root);
        chain.IK.UseRotationLimits = useLimits;
        chain.IK.MaxIterations = 20;
        // Down and to the side, with a little depth: a pose that asks every bone for a large bend.
        chain.Target.Position = new Vector3(1.5f, 0.3f, 0.4f);
        host.Frame();

        var turn = elbow.LocalRotation;
        MathX.ToAngleAxis(turn, out float degrees, out var axis);
        // The unlimited run is the control. It must bend the elbow beyond 25 degrees, more than
        // the hinge's 20 or the cone's 15, or the limited runs would pass without any limit
        // acting.
        if (!useLimits)
        {
            Assert.True(degrees > 25f, $"the bone barely turned ({degrees}), so the test shows nothing");
            return;
        }
        if (kind == "hinge")
        {
            // A turn close to zero has no meaningful axis, so the axis is checked only for larger
            // turns. It may point along +Z or -Z; the signed angle below settles the direction.
            Assert.True(degrees < 1e-2f || MathF.Abs(MathF.Abs(axis.Z) - 1f) < 1e-3f, $"turned about {axis}");
            float signed = IKMath.TwistAngle(turn, Vector3.UnitZ);
            Assert.InRange(signed, -10.01f, 20.01f);
        }
        else
        {
            // Swing is how far the bone's own Y axis tilts, and twist is the turn about that axis.
            // They are measured apart because each has its own limit.
            var boneAxis = Vector3.Transform(Vector3.UnitY, turn);
            Assert.True(MathX.Angle(Vector3.UnitY, boneAxis) <= 15.01f, $"swung {MathX.Angle(Vector3.UnitY, boneAxis)}");
            Assert.InRange(IKMath.TwistAngle(IKMath.Twist(turn, Vector3.UnitY), Vector3.UnitY), -5.01f, 5.01f);
        }
    }

    /// <summary>
    /// Each key selects a change in the test's switch, and each message is the whole text after the
    /// component's prefix. Bones are counted from 0 in the messages, so "bone 3" is the tip of the
    /// four-bone chain.
    /// </summary>
    public static TheoryData<string, string> SetUpFaults => new()
    {
        { "one bone", "a chain needs at least two bones (a bone to turn and a tip), it has 1" },
        { "zero segment", "bone 1 'Bone1' has zero length ('Bone2' sits on its joint)" },
        { "broken chain", "bone 2 'Bone2' does not hang under bone 1 'Bone1'" },
        { "outside the root", "the first bone 'Bone0' is not under the root 'Elsewhere'" },
        { "missing bone", "bone 3 of the chain has no transform" },
    };

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void A_badly_set_up_chain_is_an_error_that_names_the_fault(string fault, string message)
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        var root = chain.Root;
        switch (fault)
        {
            case "one bone":
                chain.IK.SetChain(chain.Bones[0]);
                break;
            case "zero segment":
                chain.Bones[2].LocalPosition = Vector3.Zero;
                break;
            case "broken chain":
                chain.Bones[2].SetParent(chain.Bones[0]);
                break;
            case "outside the root":
                root = new SceneObject("Elsewhere").Transform;
                break;
            case "missing bone":
                chain.IK.Bones[3].Transform = null;
                break;
        }
        // The rig has already initialised the sound chain once, so this second call must examine
        // the bones afresh to find the fault.
        var error = Assert.Throws<InvalidOperationException>(() => chain.IK.Initialize(root));
        Assert.Equal($"CcdChainIK on 'ChainRoot': {message}", error.Message);
    }

    [Fact]
    public void A_chain_added_at_run_time_waits_for_its_bones_and_solves_once_initialised()
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        // The rig's own solver would move the same bones, so it is disabled and the result comes
        // from the new component alone.
        chain.IK.Enabled = false;
        var fresh = chain.Root.SceneObject.AddComponent<CcdChainIK>();
        host.Frame(); // no bones yet: nothing to solve, nothing to fail
        chain.Target.Position = new Vector3(1f, 2f, 0f);
        fresh.Bones.AddRange(chain.IK.Bones);
        fresh.Target = chain.Target;
        fresh.FixTransforms = false;
        // Two iterations a frame over 20 frames make 40 in total. They add up only because
        // FixTransforms is off.
        fresh.MaxIterations = 2;
        fresh.Initialize(chain.Root);
        host.RunFrames(20);
        Assert.True(Vector3.Distance(chain.Tip.Position, chain.Target.Position) < 1e-3f);
    }

    [Fact]
    public void A_tip_already_within_tolerance_leaves_the_chain_alone()
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.Tolerance = 0.05f;
        chain.Target.Position = chain.Tip.Position + new Vector3(0.03f, 0f, 0f);
        host.Frame();
        // The tip is 0.03 from the target, inside the tolerance of 0.05. Exact identity shows that
        // the solver checks the distance before it turns a bone.
        Assert.All(chain.Bones, b => Assert.Equal(Quaternion.Identity, b.LocalRotation));
    }
}
