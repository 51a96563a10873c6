using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Keeps its own transform (a camera rig) inside the union of a list of colliders: after everything has moved
/// it in a frame, a position outside every shape is pulled to the nearest point of the nearest one. The shapes
/// are read as they stand, so colliders kept disabled (out of the physics world) serve as plain areas.
/// </summary>
public sealed class CameraConstraint : Behaviour
{
    [field: Authored] public List<Collider> Colliders { get; private set; } = [];

    /// <summary>The nearest point to <paramref name="world"/> that lies inside the union (itself when inside).</summary>
    public Vector3 Constrain(Vector3 world)
    {
        var best = world;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c == null || c.IsDestroyed)
            {
                continue;
            }
            var p = ClosestPoint(c, world);
            float d = Vector3.DistanceSquared(p, world);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
                if (d <= 1e-10f)
                {
                    break;
                }
            }
        }
        return best;
    }

    protected override void LateUpdate()
    {
        if (Colliders.Count > 0)
        {
            Transform.Position = Constrain(Transform.Position);
        }
    }

    /// <summary>The point of the collider's solid nearest to <paramref name="world"/>.</summary>
    public static Vector3 ClosestPoint(Collider collider, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var t = collider.Transform;
        var local = t.InverseTransformPoint(world) - collider.Center;
        Vector3 inside = collider switch
        {
            BoxCollider box => Vector3.Clamp(local, -box.Size * 0.5f, box.Size * 0.5f),
            SphereCollider sphere => local.Length() <= sphere.Radius ? local : Vector3.Normalize(local) * sphere.Radius,
            CapsuleCollider capsule => OnCapsule(capsule, local),
            _ => throw new NotSupportedException($"{collider.SceneObject.Name}: a camera constraint cannot use a {collider.GetType().Name}"),
        };
        return t.TransformPoint(inside + collider.Center);
    }

    private static Vector3 OnCapsule(CapsuleCollider capsule, Vector3 local)
    {
        var axis = capsule.Direction switch
        {
            CapsuleDirection.X => Vector3.UnitX,
            CapsuleDirection.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        float half = MathF.Max(0f, (capsule.Height * 0.5f) - capsule.Radius);
        var onAxis = axis * Math.Clamp(Vector3.Dot(local, axis), -half, half);
        var off = local - onAxis;
        return off.Length() <= capsule.Radius ? local : onAxis + (Vector3.Normalize(off) * capsule.Radius);
    }
}
