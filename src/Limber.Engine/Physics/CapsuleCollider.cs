/*
 * Turns a local radius, height and direction into a Jitter2 capsule at world scale. CreateShape
 * picks the scales along and across the chosen axis, gives the rotation that brings the shape's Y
 * axis onto it, and takes the volume from the final dimensions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Limber.Engine;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the whole length, caps included, along
/// <see cref="Direction"/>. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float radius = 0.5f;
    [Authored] private float height = 2f;
    [Authored] private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Quaternion localRotation, out float volume)
    {
        // A mirrored (negative) scale gives the same capsule as its positive twin.
        var a = Vector3.Abs(lossyScale);
        float along, across;
        switch (direction)
        {
            case CapsuleDirection.X:
                along = a.X;
                // The cross-section must stay round, so the larger of the two side scales wins:
                // scale (1, 2, 3) along X gives 3.
                across = MathF.Max(a.Y, a.Z);
                // Jitter2's capsule runs along its Y axis.
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case CapsuleDirection.Z:
                along = a.Z;
                across = MathF.Max(a.X, a.Y);
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = a.Y;
                across = MathF.Max(a.X, a.Z);
                localRotation = Quaternion.Identity;
                break;
        }
        float r = Positive(radius * across);
        // The shape takes the length without caps: height 2 and radius 0.5 at scale 1 leave 1,
        // while height 0.8 would give -0.2 and stops at 0, a sphere.
        float cylinder = MathF.Max(0f, (height * along) - (2f * r));
        // The two half-sphere caps add up to one full sphere.
        volume = (MathF.PI * r * r * cylinder) + (4f / 3f * MathF.PI * r * r * r);
        return new CapsuleShape(r, cylinder);
    }
}
