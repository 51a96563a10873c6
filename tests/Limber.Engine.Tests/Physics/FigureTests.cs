/*
 * Checks how a jointed humanoid behaves under simulation when its joint limits are tight, wide or
 * changed while it runs. Each test starts a host, lays the ground, builds a figure and then
 * advances frames, so the outcome comes from the simulation and not from setup. Tilt is the angle
 * between the hips' present rotation and a reference one, mostly a rotation saved after some
 * frames have run. Bodies are picked by build order: index 0 is the hips, 1 the spine, 2 the head.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Physics;

public class FigureTests
{
    [Fact]
    public void A_figure_held_by_small_limits_stands_still_on_its_feet_for_ten_seconds()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var figure = TestFigure.Build(Vector3.Zero, limitDegrees: 2f);
        host.Frame();
        var start = figure.Hips.Transform.Rotation;
        var headStart = figure.Bodies[2].Transform.Position;
        float worst = 0f;
        // At 60 frames a second, 600 frames make the ten seconds.
        for (int i = 0; i < 600; i++)
        {
            host.Frame();
            // Keeping the largest tilt of the run means a lean that later recovers still fails the
            // test.
            worst = MathF.Max(worst, figure.HipTilt(start));
        }
        Assert.True(worst < 2f, $"hip tilt reached {worst} degrees");
        Assert.True(Vector3.Distance(headStart, figure.Bodies[2].Transform.Position) < 0.05f, "the head stays where it stood");
        Assert.All(figure.Joints, j => Assert.True(j.IsBuilt));
    }

    [Fact]
    public void The_same_figure_with_wide_limits_pushed_tips_past_twenty_degrees_within_three_seconds()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var figure = TestFigure.Build(Vector3.Zero, limitDegrees: 60f);
        host.Frame();
        var start = figure.Hips.Transform.Rotation;
        // The push goes to the spine, so the hips tilt only through the joints and the reaction of
        // the legs.
        figure.Bodies[1].AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        host.RunUntil(() => figure.HipTilt(start) > 20f, maxSeconds: 3);
    }

    [Fact]
    public void Limits_changed_after_the_joint_is_made_take_effect()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var figure = TestFigure.Build(Vector3.Zero, limitDegrees: 1f);
        host.RunSeconds(1);
        var start = figure.Hips.Transform.Rotation;
        Assert.True(figure.HipTilt(start) < 1f);
        foreach (var j in figure.Joints)
        {
            j.LowTwistLimit = new JointLimit(-80f);
            j.HighTwistLimit = new JointLimit(80f);
            // This limit alone sets three arguments, so the equality check below covers more than
            // the angle.
            j.Swing1Limit = new JointLimit(80f, 0.1f, 0.05f);
            j.Swing2Limit = new JointLimit(80f);
        }
        // Equality here is by value: the expected limit is a separately constructed one.
        Assert.Equal(new JointLimit(80f, 0.1f, 0.05f), figure.Joints[0].Swing1Limit);
        figure.Bodies[1].AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        host.RunUntil(() => figure.HipTilt(start) > 20f, maxSeconds: 3);
    }

    [Fact]
    public void Bones_stay_joined_as_they_move_and_bodies_of_one_figure_never_collide()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var figure = TestFigure.Build(new Vector3(0f, 1f, 0f), limitDegrees: 30f);
        PhysicsJournal.On(figure.Hips, "hips");
        // Vector3 is a value type, so this list keeps the offsets from before the run, in the same
        // order as the joints.
        var authored = figure.Joints.ConvertAll(j => j.Transform.LocalPosition);
        host.RunSeconds(3);
        // Thighs overlap the hips and arms touch the spine; none of that may be heard or pushed apart.
        Assert.DoesNotContain(PhysicsJournal.Lines, l => l.Contains("Spine") || l.Contains("Quad") || l.Contains("Arm"));
        Assert.True(figure.HipTilt(Quaternion.Identity) > 5f, "the loose figure moved");
        for (int i = 0; i < figure.Joints.Count; i++)
        {
            // Each bone's origin is its joint pivot: it stays on its parent bone at the authored offset.
            var j = figure.Joints[i];
            Assert.True(Vector3.Distance(authored[i], j.Transform.LocalPosition) < 0.01f, $"{j.Name} stretched");
        }
    }
}
