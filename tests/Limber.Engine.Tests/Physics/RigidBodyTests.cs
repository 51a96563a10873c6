/*
 * Checks how single rigid bodies move: falling and resting, kinematic pushing, frozen axes, force
 * modes, compound shapes and recovery from overlap. Each test starts a fresh host, places props,
 * advances the simulation and compares poses or velocities with values worked out from sizes and
 * masses. Tests that need a clean reading turn gravity off, so that only the effect under test
 * moves the body. Several run one frame before setting velocities or adding forces, so that these
 * act on a body already in the simulation.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_static_ground()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var box = PhysicsProps.Box("box", new Vector3(0.3f, 3f, 0f), size: 0.5f);
        host.RunSeconds(0.5);
        Assert.True(box.Transform.Position.Y < 2.2f, "the box falls under gravity");
        host.RunSeconds(3);
        // A box of size 0.5 rests with its centre at 0.25; the range allows 0.02 either way for
        // contact softness.
        Assert.InRange(box.Transform.Position.Y, 0.23f, 0.27f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
        // The box was dropped at x 0.3, so this shows that landing did not make it slide.
        Assert.InRange(box.Transform.Position.X, 0.29f, 0.31f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity_and_a_static_collider_never_moves()
    {
        using var host = TestHost.Start();
        var ground = PhysicsProps.Ground();
        var box = PhysicsProps.Box("box", new Vector3(0f, 2f, 0f));
        box.UseGravity = false;
        host.Frame();
        box.Velocity = new Vector3(1f, 0f, 0f);
        host.RunSeconds(1);
        Assert.InRange(box.Transform.Position.Y, 1.999f, 2.001f);
        // One unit a second for one second gives about 1; the range leaves more room below than
        // above.
        Assert.InRange(box.Transform.Position.X, 0.85f, 1.05f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), ground.Transform.Position);
        // The ground has a collider but no rigid body, which is what makes it static.
        Assert.Null(ground.AttachedRigidBody);
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_transform_pushes_a_dynamic_one()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var pusher = PhysicsProps.Box("pusher", new Vector3(-1.5f, 0.5f, 0f), kinematic: true);
        var box = PhysicsProps.Box("box", new Vector3(0f, 0.5f, 0f));
        host.RunSeconds(0.5);
        for (int i = 0; i < 90; i++)
        {
            // Each frame moves the pusher by 0.025, and 90 frames make 2.25, which takes it from
            // -1.5 to 0.75.
            pusher.Transform.Position += new Vector3(1.5f / 60f, 0f, 0f);
            host.Frame();
        }
        Assert.InRange(pusher.Transform.Position.X, 0.7f, 0.8f);
        // With the pusher at 0.75 its front face is at 1.25, so a box in contact has its centre
        // near 1.75. The bound leaves some room for overlap.
        Assert.True(box.Transform.Position.X > 1.6f, $"the box is pushed ahead, at x {box.Transform.Position.X}");
        Assert.InRange(pusher.Transform.Position.Y, 0.499f, 0.501f);
    }

    [Fact]
    public void Frozen_rotation_axes_stay_frozen_while_free_ones_turn()
    {
        using var host = TestHost.Start();
        var box = PhysicsProps.Box("box", new Vector3(0f, 2f, 0f));
        box.UseGravity = false;
        // Only yaw and the horizontal positions remain free.
        box.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ | RigidBodyConstraints.FreezePositionY;
        host.Frame();
        box.AngularVelocity = new Vector3(2f, 3f, 2f);
        // With a mass of 1, this impulse would send the box up at 50 units a second if its height
        // were not frozen.
        box.AddForce(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
        host.RunSeconds(1);
        var euler = MathX.ToEuler(box.Transform.Rotation);
        // Wrapping makes a tiny negative turn that reads as 359.995 count as -0.005, so the range
        // can be centred on zero.
        Assert.InRange(MathX.Wrap180(euler.X), -0.01f, 0.01f);
        Assert.InRange(MathX.Wrap180(euler.Z), -0.01f, 0.01f);
        // Three radians a second for a second is about 172 degrees, so 30 is passed with a wide
        // margin, whichever side of 180 the angle falls.
        Assert.True(MathF.Abs(MathX.Wrap180(euler.Y)) > 30f, $"free yaw turns, at {euler.Y}");
        Assert.InRange(box.Transform.Position.Y, 1.999f, 2.001f);
    }

    [Fact]
    public void Forces_act_by_mode_and_an_explosion_pushes_away_fading_with_distance()
    {
        using var host = TestHost.Start();
        var heavy = PhysicsProps.Box("heavy", new Vector3(0f, 0f, 0f), mass: 4f);
        var light = PhysicsProps.Box("light", new Vector3(10f, 0f, 0f), mass: 1f);
        var near = PhysicsProps.Box("near", new Vector3(-20f, 0f, 1f));
        var far = PhysicsProps.Box("far", new Vector3(-20f, 0f, 3f));
        var outside = PhysicsProps.Box("outside", new Vector3(-20f, 0f, 9f));
        foreach (var b in (ReadOnlySpan<RigidBody>)[heavy, light, near, far, outside])
        {
            b.UseGravity = false;
        }
        host.Frame();
        // An impulse is divided by mass: 8 / 4 gives the 2 expected below. A velocity change is
        // applied as it is, whatever the mass.
        heavy.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        light.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        foreach (var b in (ReadOnlySpan<RigidBody>)[near, far, outside])
        {
            // These three bodies have a mass of 1, so the impulse each receives equals its change
            // in speed.
            b.AddExplosionForce(10f, new Vector3(-20f, 0f, 0f), 5f, 0f, ForceMode.Impulse);
        }
        host.Frame();
        Assert.InRange(heavy.Velocity.X, 1.99f, 2.01f);
        Assert.InRange(light.Velocity.Z, 2.99f, 3.01f);
        // Impulse 10 fading linearly over radius 5: 8 at distance 1, 4 at distance 3, none beyond.
        Assert.InRange(near.Velocity.Z, 7.9f, 8.1f);
        Assert.InRange(far.Velocity.Z, 3.9f, 4.1f);
        // At distance 9 the body is outside the radius and gravity is off, so its velocity must be
        // exactly zero.
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_body_takes_the_compound_of_its_colliders_and_childrens_colliders_and_balances_on_its_centre_of_mass()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        // A bar of two equal boxes, one on the body's object and one on a child, origin at the left box.
        var bar = new SceneObject("bar");
        bar.Transform.Position = new Vector3(0f, 0.25f, 0f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
        var right = new SceneObject("right", bar.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var rightBox = right.AddComponent<BoxCollider>();
        rightBox.Size = new Vector3(1f, 0.5f, 1f);
        var body = bar.AddComponent<RigidBody>();
        host.RunSeconds(2);
        Assert.Same(body, rightBox.AttachedRigidBody);
        // The two boxes are equal and centred at x 0 and 1, so their common centre is 0.5.
        // Counting only the body's own collider would give 0.
        Assert.InRange(body.WorldCenterOfMass.X, 0.49f, 0.51f);
        // Lying flat on both halves, it neither sinks at the child's end nor turns.
        Assert.InRange(right.Transform.Position.Y, 0.23f, 0.27f);
        Assert.InRange(MathX.Angle(Quaternion.Identity, bar.Transform.Rotation), 0f, 0.5f);
    }

    [Fact]
    public void A_buried_body_eases_out_of_the_ground_without_flying()
    {
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        // The box needs its centre at 0.5 to rest on the ground, so at 0.1 it starts 0.4 deep.
        var box = PhysicsProps.Box("box", new Vector3(0f, 0.1f, 0f));
        box.MaxDepenetrationVelocity = 1f;
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Frame();
            // The peak is tracked on each frame because a hop that has settled by the end would
            // not show in the final height.
            highest = MathF.Max(highest, box.Transform.Position.Y);
            // Being pushed out must not leave the box with launch speed, so the velocity is
            // checked during the rise as well.
            Assert.InRange(box.Velocity.Y, -0.5f, 0.5f);
        }
        Assert.InRange(highest, 0.45f, 0.52f);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void Switching_a_body_to_kinematic_holds_it_and_back_lets_it_fall()
    {
        using var host = TestHost.Start();
        var box = PhysicsProps.Box("box", new Vector3(0f, 5f, 0f), kinematic: true);
        host.RunSeconds(1);
        // Exact equality holds because gravity does not act on a kinematic body, which stays where
        // its transform put it.
        Assert.Equal(5f, box.Transform.Position.Y);
        box.IsKinematic = false;
        host.RunSeconds(0.5);
        Assert.True(box.Transform.Position.Y < 4.2f);
    }
}
