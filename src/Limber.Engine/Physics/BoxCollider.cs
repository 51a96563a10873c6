/*
 * Builds a Jitter2 box from the local size times the world scale, and reports each size change
 * through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Limber.Engine;

/// <summary>A box of <see cref="Size"/> (full extents, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Quaternion localRotation, out float volume)
    {
        // Scaling is per axis: size (1, 2, 3) at scale (2, 1, 1) gives (2, 2, 3). Shape and volume
        // below share the same extents.
        var s = size * lossyScale;
        var extents = new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
        localRotation = Quaternion.Identity;
        volume = extents.X * extents.Y * extents.Z;
        return new BoxShape(JitterConvert.ToJitter(extents));
    }
}
