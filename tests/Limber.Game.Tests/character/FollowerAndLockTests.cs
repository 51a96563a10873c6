/*
 * Checks the small components that hold or follow a world transform, and the line and axis helpers
 * of MathExtras. Most cases build a parent and child through Stage, disturb the parent through
 * Move, which also runs a frame so the component can react, and then compare the child's world
 * values. The expected numbers all come from the fixed places those two helpers set, so changing
 * either one changes the expectations. Each test owns the host it gets back and disposes it.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

public class FollowerAndLockTests
{
    /// <summary>A parent with one child carrying <typeparamref name="T"/>; <paramref name="dress"/> sets it before it wakes.</summary>
    private static (TestHost Host, Transform Parent, T Lock) Stage<T>(Action<T>? dress = null) where T : Behaviour, new()
    {
        var registry = new SceneRegistry();
        Transform? parent = null;
        T? component = null;
        // The scene is built only when it is loaded, so parent and component stay null until the
        // Load call below; the null-forgiving return relies on that.
        registry.Register("Locks", _ =>
        {
            parent = new SceneObject("Parent").Transform;
            parent.Position = new Vector3(1f, 2f, 3f);
            var child = new SceneObject("Child", parent).Transform;
            // This sets a world position, so under the parent at (1, 2, 3) the child sits at an
            // offset of (0, -1, 1).
            child.Position = new Vector3(1f, 1f, 4f);
            component = child.SceneObject.AddComponent<T>();
            dress?.Invoke(component);
        }, 0);
        var host = TestHost.Start(registry);
        host.Load("Locks");
        host.Frame();
        return (host, parent!, component!);
    }

    /// <summary>
    /// Shifts, turns and doubles the parent at once, so a component that mishandles any one of the
    /// three shows up, then runs a frame for it to respond.
    /// </summary>
    private static void Move(TestHost host, Transform parent)
    {
        parent.Position = new Vector3(-4f, 7f, 10f);
        parent.Rotation = MathX.Euler(0f, 70f, 20f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        host.Frame();
    }

    /// <summary>
    /// Free axes keep the offset (0, -1, 1) from the parent, neither turned nor scaled; locked ones
    /// keep the starting world value. With y locked, x is -4 + 0, z is 10 + 1 and y stays 1. With x
    /// and z locked, y is 7 - 1 = 6.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, -4f, 1f, 11f)]
    [InlineData(true, false, true, 1f, 6f, 4f)]
    public void A_position_lock_rides_with_the_parent_except_on_its_locked_axes(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        var (host, parent, lockPosition) = Stage<LockGlobalPosition>(l => { l.x = x; l.y = y; l.z = z; });
        using (host)
        {
            Move(host, parent);

            Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), lockPosition.Transform.Position) < 1e-4f, $"at {lockPosition.Transform.Position}");
        }
    }

    [Fact]
    public void A_position_lock_with_no_axis_or_no_parent_switches_itself_off()
    {
        // No dress is passed, so no axis is locked, and the frame inside Stage is enough for the
        // component to disable itself.
        var (host, _, none) = Stage<LockGlobalPosition>();
        using (host)
        {
            Assert.False(none.Enabled);
            var orphan = new SceneObject("Orphan").AddComponent<LockGlobalPosition>();
            // An axis is locked here, so the missing parent is the only reason left for switching
            // off.
            orphan.y = true;
            host.Frame();
            Assert.False(orphan.Enabled);
        }
    }

    [Fact]
    public void Rotation_and_size_locks_hold_while_the_parent_turns_and_grows()
    {
        var (host, parent, rotation) = Stage<LockRotation>();
        using (host)
        {
            // Both locks sit on the same child, so rotation.Transform and size.Transform are one
            // transform.
            var size = rotation.SceneObject.AddComponent<LockGlobalSize>();
            host.Frame();
            Move(host, parent);

            Assert.True(MathX.Angle(Quaternion.Identity, rotation.Transform.Rotation) < 0.01f);
            Assert.Equal(1f, rotation.Transform.LossyScale.X, 4);
            // The parent's scale is 2, so a world size of 1 needs a local scale of 1 / 2.
            Assert.Equal(0.5f, size.Transform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void A_frozen_transform_keeps_its_world_place_turn_and_size_under_a_parent_away_from_the_origin()
    {
        // The parent stands at (1, 2, 3): a place written as local would land at the parent's place plus it.
        var (host, parent, frozen) = Stage<FreezeRelativeGlobalTransform>();
        using (host)
        {
            Move(host, parent);
            host.Frame();

            Assert.True(MathX.Angle(Quaternion.Identity, frozen.Transform.Rotation) < 0.01f);
            Assert.True(Vector3.Distance(Vector3.One, frozen.Transform.LossyScale) < 1e-3f);
            Assert.True(Vector3.Distance(new Vector3(1f, 1f, 4f), frozen.Transform.Position) < 1e-3f, $"at {frozen.Transform.Position}");
        }
    }

    [Fact]
    public void A_follower_keeps_its_offset_from_what_it_follows_and_takes_a_new_one()
    {
        var (host, parent, follow) = Stage<FollowTransform>();
        using (host)
        {
            var leader = new SceneObject("Leader").Transform;
            follow.transformToFollow = leader;
            // The leader still stands at the origin here; it moves only afterwards, so the result
            // shows the offset being carried along: (3, 0, 8) + (0, 2, -5) = (3, 2, 3), whatever
            // the follower's own parent does.
            follow.SetFollowPosition(new Vector3(0f, 2f, -5f));
            leader.Position = new Vector3(3f, 0f, 8f);
            Move(host, parent);

            Assert.True(Vector3.Distance(new Vector3(3f, 2f, 3f), follow.Transform.Position) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(3f, 4f, 1f)]
    [InlineData(-2f, 2f, 4f)]
    public void The_line_helpers_read_either_coordinate_off_a_line_through_two_points(float a, float b, float difference)
    {
        var p1 = new Vector2(1125f / 2436f, 100f);
        var p2 = new Vector2(0.75f, 80f);
        // Both lookups are made at p2, so each coordinate must give back the other: 0.75 gives 80
        // and 80 gives 0.75.
        Assert.Equal(80f, MathExtras.GetYValueFromLine(0.75f, p1, p2), 3);
        Assert.Equal(0.75f, MathExtras.GetXValueFromLine(80f, p1, p2), 3);
        // The difference is unsigned: 3 and 4 give 1, -2 and 2 give 4.
        Assert.Equal(difference, MathExtras.Difference(a, b));
        // Plane.x masks out the x component and leaves y and z as they were.
        Assert.Equal(new Vector3(0f, 5f, 6f), new Vector3(4f, 5f, 6f) * MathExtras.Plane.x);
    }
}
