using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Limber.Engine;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest rigid body on its object or above it;
/// with none it is static. Triggers sense overlaps and never push.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private Vector3 center;
    [Authored] private bool isTrigger;

    /// <summary>The native body that holds this collider's shape, while registered.</summary>
    internal BodyLink? Link;

    internal ColliderShape? Shape;

    internal bool Registered;

    /// <summary>Its place in the physics scene's collider list, which orders trigger passes.</summary>
    internal int SceneIndex;

    /// <summary>The trigger pairs this collider takes (it is a trigger, and the earlier of two), by their partners' creation.</summary>
    internal List<PhysicsScene.TriggerPair> TriggerPairs = [];

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest live one on its object or its parents.</summary>
    public RigidBody? AttachedRigidBody => FindBody();

    internal RigidBody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is { IsActiveAndEnabled: true })
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>
    /// The primitive at the object's world scale, the rotation it needs in the object's frame, and its volume
    /// (for the body's centre of mass and inertia).
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale, out Quaternion localRotation, out float volume);

    protected void ShapeChanged()
    {
        if (Registered)
        {
            PhysicsScene.Current?.ColliderChanged(this);
        }
    }

    internal override void EngineEnable() => PhysicsScene.Current?.AddCollider(this);

    internal override void EngineDisable() => PhysicsScene.Current?.RemoveCollider(this);

    internal override void EngineDestroy() => PhysicsScene.Current?.RemoveCollider(this);

    /// <summary>Jitter2 rejects empty shapes; a flattened collider keeps a sliver of thickness.</summary>
    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
