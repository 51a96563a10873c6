using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Limber.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; it takes the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Quaternion localRotation, out float volume)
    {
        var a = Vector3.Abs(lossyScale);
        float r = Positive(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        localRotation = Quaternion.Identity;
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }
}
