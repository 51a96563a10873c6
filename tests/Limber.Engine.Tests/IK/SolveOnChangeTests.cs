/*
 * Runs TwoBoneIK and CcdChainIK on the rigs from IKRigs and checks that a settled limb still
 * reacts to new input. Each test starts the host, builds a rig, runs frames until the pose has
 * settled, changes something and runs on. The results are read from the bones' transforms after
 * those frames, as the solvers write the pose there.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.IK;

/// <summary>
/// Solvers skip frames where nothing they read or wrote changed; each case changes one thing after the limb has
/// stood still for a while and checks that the next frame answers it.
/// </summary>
public class SolveOnChangeTests
{
    [Theory]
    [InlineData("target moved")]
    [InlineData("hips moved")]
    [InlineData("hips turned")]
    [InlineData("shin turned by someone else")]
    [InlineData("thigh set to its own rotation, then the shin turned")]
    [InlineData("shin lengthened")]
    [InlineData("weight dropped to zero")]
    [InlineData("bend goal moved")]
    public void A_limb_at_rest_answers_the_first_frame_after_anything_it_depends_on_changes(string change)
    {
        using var host = TestHost.Start();
        var leg = IKRigs.Leg();
        var bendGoal = new SceneObject("Knee Goal").Transform;
        bendGoal.Position = new Vector3(0.3f, 1f, 2f);
        leg.IK.BendGoal = bendGoal;
        // Taken before the first solve and relative to the hips, as the rest pose that the
        // zero-weight case must return to.
        var restFoot = leg.Foot.Position - leg.Hips.Position;
        // The target is 1.3 from the thigh, within the leg's reach of 1 + 0.9. The other cases
        // stay in reach too, so the foot can be expected to touch the target.
        leg.Target.Position = new Vector3(0.7f, 0.8f, 0.3f);
        host.RunFrames(5);

        switch (change)
        {
            case "target moved":
                leg.Target.Position = new Vector3(0.1f, 1f, 0.5f);
                break;
            case "hips moved":
                leg.Hips.Position += new Vector3(0.2f, 0.3f, 0f);
                break;
            case "hips turned":
                leg.Hips.Rotation = MathX.Euler(new Vector3(0f, 25f, 10f));
                break;
            case "shin turned by someone else":
                leg.Shin.LocalRotation = MathX.Euler(new Vector3(40f, 0f, 0f));
                break;
            case "thigh set to its own rotation, then the shin turned":
                // Writing the same rotation changes nothing by itself, but it must not hide the
                // real change to the shin that follows.
                leg.Thigh.LocalRotation = leg.Thigh.LocalRotation;
                leg.Shin.LocalRotation = MathX.Euler(new Vector3(0f, 0f, 30f));
                break;
            case "shin lengthened":
                // The shin grows from 0.9 to 0.99, so a solver using bone lengths remembered from
                // earlier would miss the target.
                leg.Foot.LocalPosition *= 1.1f;
                break;
            case "weight dropped to zero":
                leg.IK.PositionWeight = 0f;
                break;
            case "bend goal moved":
                bendGoal.Position = new Vector3(2.3f, 1f, 0f);
                break;
        }
        host.Frame();

        if (change == "weight dropped to zero")
        {
            // With no weight the foot must be back at its rest offset, not left in the last solved
            // pose. The target and knee checks do not apply then.
            Assert.True(Vector3.Distance(leg.Foot.Position - leg.Hips.Position, restFoot) < 1e-4f, $"foot at {leg.Foot.Position}");
            return;
        }
        Assert.True(Vector3.Distance(leg.Foot.Position, leg.Target.Position) < 1e-3f, $"foot at {leg.Foot.Position}, target at {leg.Target.Position}");
        var towardGoal = Vector3.Normalize(bendGoal.Position - leg.Thigh.Position);
        Assert.True(IKRigs.KneeLead(leg, towardGoal) > 0f, "the knee points away from its bend goal");
    }

    [Fact]
    public void A_chain_carrying_on_from_its_last_pose_reaches_a_target_moved_after_it_settled()
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        chain.IK.FixTransforms = false;
        // With only two iterations a frame, the chain gets to the target over many frames, each
        // building on the pose the last one left.
        chain.IK.MaxIterations = 2;
        chain.IK.Tolerance = 1e-3f;
        chain.Target.Position = new Vector3(1f, 2.5f, 0f);
        host.RunFrames(30);
        Assert.True(Vector3.Distance(chain.Tip.Position, chain.Target.Position) < 2e-3f, $"tip at {chain.Tip.Position}");

        // This target is about 2.5 from the root and the first was about 2.7, both within the
        // chain's three unit segments.
        chain.Target.Position = new Vector3(-1.2f, 2.2f, 0f);
        host.RunFrames(30);
        Assert.True(Vector3.Distance(chain.Tip.Position, chain.Target.Position) < 2e-3f, $"tip at {chain.Tip.Position}");
    }

    [Fact]
    public void A_limit_tightened_while_the_chain_stands_still_holds_the_bone_at_the_next_frame()
    {
        using var host = TestHost.Start();
        var chain = IKRigs.Chain();
        var hinge = chain.Bones[1].SceneObject.AddComponent<RotationLimitHinge>();
        hinge.Axis = Vector3.UnitZ;
        // The chain was first initialized before the hinge existed, so it is initialized again
        // with the limit in place.
        chain.IK.Initialize(chain.Root);
        chain.IK.UseRotationLimits = true;
        chain.IK.MaxIterations = 20;
        chain.Target.Position = new Vector3(1.5f, 0.3f, 0f);
        host.RunFrames(3);
        // The bone must stand well beyond 10 degrees first, or the tighter limit below would have
        // nothing to correct.
        Assert.True(MathF.Abs(IKMath.TwistAngle(chain.Bones[1].LocalRotation, Vector3.UnitZ)) > 25f, "the bone barely turned, so the test shows nothing");

        // Only the limit changes here. No transform or target moves, so the solver has to notice
        // the limit itself.
        hinge.Min = -10f;
        hinge.Max = 10f;
        host.Frame();
        Assert.InRange(IKMath.TwistAngle(chain.Bones[1].LocalRotation, Vector3.UnitZ), -10.01f, 10.01f);
    }
}
