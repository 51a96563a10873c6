/*
 * Checks Transform and the Euler helpers of MathX: world against local poses, reparenting, the
 * angle convention and the pose version. The Near overloads compare within a tolerance, because
 * composing poses rounds; vectors are compared by distance and rotations by the angle between them
 * in degrees. RotatedScaledPair supplies a child whose parent is moved, turned and scaled at once,
 * so a conversion that leaves out one of these gives a visibly wrong result.
 */
using System.Numerics;

namespace Limber.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f) =>
        Assert.True(MathX.Angle(expected, actual) < toleranceDegrees, $"expected {expected}, got {actual}");

    private static (Transform Parent, Transform Child) RotatedScaledPair()
    {
        var parent = SceneObject.CreateTemplate("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = MathX.Euler(10, 40, 25);
        // The scale is the same on all axes, so the child's world scale stays (2, 2, 2) however
        // the child is turned. The LossyScale check relies on this.
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0.5f, -1, 2);
        child.LocalRotation = MathX.Euler(-30, 5, 60);
        return (parent, child);
    }

    [Fact]
    public void World_and_local_round_trip_under_a_rotated_and_scaled_parent()
    {
        var (parent, child) = RotatedScaledPair();
        var world = child.Position;
        Near(world, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(world));

        // Setting a world position has to go back through the parent's scale, rotation and
        // position to find the local one; reading it again goes the other way.
        child.Position = new Vector3(-4, 1, 7);
        Near(new Vector3(-4, 1, 7), child.Position);
        child.Rotation = MathX.Euler(0, 90, 0);
        Near(MathX.Euler(0, 90, 0), child.Rotation);
        // A quarter turn about y takes forward from +z to +x.
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Moving the parent carries the child.
        parent.Position += new Vector3(0, 10, 0);
        // The parent rose by 10, so y goes from 1 to 11 while x and z stay.
        Near(new Vector3(-4, 11, 7), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to(bool keepWorld)
    {
        var (parent, child) = RotatedScaledPair();
        var other = SceneObject.CreateTemplate("other").Transform;
        other.LocalPosition = new Vector3(-3, 0, 1);
        other.LocalRotation = MathX.Euler(0, -70, 15);
        var worldPosition = child.Position;
        var worldRotation = child.Rotation;
        var local = child.LocalPosition;

        child.SetParent(other, keepWorld);

        Assert.Same(other, child.Parent);
        Assert.DoesNotContain(child, parent.Children);
        if (keepWorld)
        {
            Near(worldPosition, child.Position);
            Near(worldRotation, child.Rotation);
        }
        else
        {
            // Without keepWorld the local position is what survives, and the world position
            // follows from the new parent.
            Near(local, child.LocalPosition);
        }
    }

    [Theory]
    [InlineData(0, 90, 0, "forward", 1, 0, 0)]
    [InlineData(90, 0, 0, "forward", 0, -1, 0)]
    [InlineData(0, 0, 90, "right", 0, 1, 0)]
    public void Euler_angles_follow_the_left_handed_convention(float x, float y, float z, string axis, float ex, float ey, float ez)
    {
        var t = SceneObject.CreateTemplate("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // A turn about an axis leaves that axis where it is. Rolling about z would not move
        // forward, so that case reads right instead.
        Near(new Vector3(ex, ey, ez), axis == "forward" ? t.Forward : t.Right);
    }

    /// <summary>
    /// The angles include negative ones, some past 180, and a pitch of 89.9, close to the pole
    /// where yaw and roll turn about nearly the same axis and are hard to tell apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -10)]
    [InlineData(89.9f, 10, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(30, 359, 200)]
    public void Euler_conversion_round_trips_to_the_same_rotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.ToEuler(q);
        // The rotations are compared, not the angles, since several triples describe one rotation.
        // An input of -45 cannot come back as -45, because the results must lie between 0 and 360.
        Near(q, MathX.Euler(back));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Euler_applies_Z_then_X_then_Y()
    {
        var combined = MathX.Euler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so this reads from right to
        // left: z, then x, then y.
        var byHand = MathX.AngleAxis(40, Vector3.UnitY) * MathX.AngleAxis(30, Vector3.UnitX) * MathX.AngleAxis(50, Vector3.UnitZ);
        Near(byHand, combined);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var (parent, child) = RotatedScaledPair();
        // Allowing this would make the parent its own ancestor, and a walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData("its own position set to what it holds", false)]
    [InlineData("its own rotation and scale set to what they hold", false)]
    [InlineData("the grandparent's position set to what it holds", false)]
    [InlineData("its own position moved", true)]
    [InlineData("its own rotation turned", true)]
    [InlineData("its own scale changed", true)]
    [InlineData("the grandparent moved", true)]
    [InlineData("a zero position set to minus zero", true)]
    [InlineData("moved under another parent", true)]
    [InlineData("moved and put back", true)]
    public void The_pose_version_changes_exactly_when_the_world_pose_may_have(string change, bool changes)
    {
        // Only the leaf's version is read, so the cases that change top show whether a change
        // reaches two levels down.
        var top = new SceneObject("top").Transform;
        var middle = new SceneObject("middle", top).Transform;
        var leaf = new SceneObject("leaf", middle).Transform;
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(3f, 0f, 0f);
        middle.LocalPosition = new Vector3(1f, 2f, 0f);
        leaf.LocalRotation = MathX.Euler(new Vector3(0f, 30f, 0f));
        // Read after the setup, so that only the change below can make the version differ.
        int before = leaf.PoseVersion;
        switch (change)
        {
            case "its own position set to what it holds":
                leaf.LocalPosition = leaf.LocalPosition;
                break;
            case "its own rotation and scale set to what they hold":
                leaf.LocalRotation = leaf.LocalRotation;
                leaf.LocalScale = leaf.LocalScale;
                leaf.SetLocalPositionAndRotation(leaf.LocalPosition, leaf.LocalRotation);
                break;
            case "the grandparent's position set to what it holds":
                top.Position = top.Position;
                break;
            case "its own position moved":
                leaf.LocalPosition += Vector3.UnitX;
                break;
            case "its own rotation turned":
                leaf.LocalRotation = Quaternion.Identity;
                break;
            case "its own scale changed":
                leaf.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "the grandparent moved":
                top.Position = new Vector3(0f, 0f, 1f);
                break;
            case "a zero position set to minus zero":
                // Minus zero equals zero under ==, so a setter that skips equal values by that
                // test would miss this change. The two have to be told apart by their bits.
                leaf.LocalPosition = new Vector3(-0f, 0f, 0f);
                break;
            case "moved under another parent":
                // The local pose is kept, so the leaf's world position moves with its parent, from
                // (1, 2, 0) to (3, 0, 0).
                leaf.SetParent(other, false);
                break;
            case "moved and put back":
                // The position ends where it began, 0 + 1 - 1, yet the version must differ: it
                // records that writes happened and does not compare the final pose with the first.
                leaf.LocalPosition += Vector3.UnitX;
                leaf.LocalPosition -= Vector3.UnitX;
                break;
        }
        Assert.Equal(changes, leaf.PoseVersion != before);
    }
}
