/*
 * Checks what joints hold, what they allow and when they let go. Most tests place boxes, add a
 * joint to one of them, run the host and then read positions or rotations within a small
 * tolerance. Leaving the connected body unset ties the joint to the world instead. Contact cases
 * are read from the shared journal, so a journal has to be attached before the frames run.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_fixed_joint_holds_two_bodies_together_and_lets_go_when_destroyed()
    {
        using var host = TestHost.Start();
        var anchor = PhysicsProps.Box("anchor", new Vector3(0f, 5f, 0f), kinematic: true);
        // The boxes are one unit wide, so the anchor ends at x 0.5 and this one starts at 0.7.
        // Nothing touches it, and only the joint can keep it up.
        var hanging = PhysicsProps.Box("hanging", new Vector3(1.2f, 5f, 0f));
        var weld = hanging.SceneObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = anchor;
        host.RunSeconds(2);
        Assert.True(weld.IsBuilt);
        Assert.InRange(hanging.Transform.Position.Y, 4.95f, 5.05f);
        Assert.InRange(hanging.Transform.Position.X, 1.15f, 1.25f);
        SceneObject.Destroy(weld);
        host.RunSeconds(1);
        Assert.True(hanging.Transform.Position.Y < 1f, $"released, it falls: {hanging.Transform.Position.Y}");
    }

    [Fact]
    public void A_fixed_joint_without_a_connected_body_welds_to_the_world()
    {
        using var host = TestHost.Start();
        var box = PhysicsProps.Box("box", new Vector3(0f, 3f, 0f));
        box.SceneObject.AddComponent<FixedJoint>();
        host.RunSeconds(2);
        Assert.InRange(box.Transform.Position.Y, 2.95f, 3.05f);
    }

    [Fact]
    public void Bodies_joined_by_a_joint_do_not_collide_but_others_do()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var a = PhysicsProps.Box("a", new Vector3(0f, 0.5f, 0f));
        // Centres 0.5 apart overlap by half a box. If contact pushed them the gap would grow to
        // about 1, while the joint keeps it at 0.5.
        var b = PhysicsProps.Box("b", new Vector3(0.5f, 0.5f, 0f));
        var c = PhysicsProps.Box("c", new Vector3(5f, 0.5f, 0f));
        var d = PhysicsProps.Box("d", new Vector3(5.5f, 0.5f, 0f));
        b.SceneObject.AddComponent<FixedJoint>().ConnectedBody = a;
        PhysicsJournal.On(a, "a");
        PhysicsJournal.On(c, "c");
        host.RunSeconds(1);
        Assert.DoesNotContain("a.Collision(b)", PhysicsJournal.Lines);
        // The overlapping pair without a joint pushes apart.
        Assert.Contains("c.Collision(d)", PhysicsJournal.Lines);
        Assert.True(d.Transform.Position.X - c.Transform.Position.X > 0.95f);
        Assert.InRange(b.Transform.Position.X - a.Transform.Position.X, 0.49f, 0.51f);
    }

    [Fact]
    public void A_zero_limit_locks_its_axis_while_the_others_turn()
    {
        using var host = TestHost.Start();
        var parent = PhysicsProps.Box("parent", new Vector3(0f, 5f, 0f), size: 0.3f, kinematic: true);
        var child = PhysicsProps.Box("child", new Vector3(0f, 4f, 0f), size: 0.3f);
        child.UseGravity = false;
        var joint = child.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        // The anchor is in the child's space: one unit above its centre at y 4 is y 5, the
        // parent's centre, so the child swings on an arm of length 1.
        joint.Anchor = new Vector3(0f, 1f, 0f);
        joint.Axis = Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        // The first two values bound the twist and the last two the swings, so only the twist is
        // locked.
        joint.SetLimits(0f, 0f, 45f, 45f);
        host.Frame();
        // A spin about the twist axis is held; a swing is allowed up to its limit.
        child.AngularVelocity = new Vector3(0f, 4f, 0f);
        host.RunSeconds(1);
        // Left free, 4 radians a second would turn the child by about 229 degrees in this second.
        Assert.InRange(MathX.Angle(Quaternion.Identity, child.Transform.Rotation), 0f, 1.5f);
        child.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        host.RunSeconds(1);
        // The line from child to parent points straight up at rest, which gives 0. With gravity
        // off nothing pulls the child back from the limit.
        float swing = MathX.Angle(Vector3.UnitY, parent.Transform.Position - child.Transform.Position);
        Assert.InRange(swing, 30f, 48f);
    }

    [Fact]
    public void A_joint_on_an_object_without_a_body_is_reported_and_holds_nothing()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("loose");
        obj.AddComponent<FixedJoint>();
        host.Frame();
        Assert.True(host.Logged("a joint needs a rigid body"));
    }
}
