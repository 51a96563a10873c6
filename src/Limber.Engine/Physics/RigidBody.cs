using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Limber.Engine;

/// <summary>
/// Puts its object under physics. Dynamic bodies are moved by the simulation and write their pose back;
/// kinematic bodies follow their transform (driven by velocity, so they push what they touch). The body's shape
/// is the compound of the enabled colliders on its object and on children that have no body of their own.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Unset, a body may push itself out of an overlap this fast (world units a second).</summary>
    public const float DefaultMaxDepenetrationVelocity = 10f;

    [Authored] private float mass = 1f;
    [Authored] private bool useGravity = true;
    [Authored] private bool isKinematic;
    [Authored] private RigidBodyConstraints constraints;
    [Authored] private float maxDepenetrationVelocity = DefaultMaxDepenetrationVelocity;

    internal BodyLink? Link;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            if (Link != null)
            {
                PhysicsScene.Current?.MarkShapesDirty(Link);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link != null)
            {
                Link.Native.AffectedByGravity = value;
            }
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            if (Link != null)
            {
                PhysicsScene.Current?.MotionChanged(Link);
            }
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link != null)
            {
                Link.Native.AllowedMotion = BodyLink.AllowedMotion(value);
            }
        }
    }

    /// <summary>
    /// The fastest this body should be pushed out of an overlap, in world units a second. Jitter2 corrects
    /// overlaps with a relaxed position bias of its own (one constant for the world) that leaves no velocity
    /// behind, so an overlapping body eases out rather than flies; the value is kept for content that sets it.
    /// </summary>
    public float MaxDepenetrationVelocity
    {
        get => maxDepenetrationVelocity;
        set => maxDepenetrationVelocity = MathF.Max(0f, value);
    }

    /// <summary>Linear velocity in world units a second.</summary>
    public Vector3 Velocity
    {
        get => Link == null ? Vector3.Zero : JitterConvert.ToEngine(Link.Native.Velocity);
        set
        {
            if (Link != null)
            {
                Link.Native.Velocity = JitterConvert.ToJitter(value);
            }
        }
    }

    /// <summary>Angular velocity in radians a second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link == null ? Vector3.Zero : JitterConvert.ToEngine(Link.Native.AngularVelocity);
        set
        {
            if (Link != null)
            {
                Link.Native.AngularVelocity = JitterConvert.ToJitter(value);
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Link == null ? Transform.Position : JitterConvert.ToEngine(Link.Native.Position);

    public bool IsSleeping => Link != null && !Link.Native.IsActive;

    public void WakeUp() => Link?.Native.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link == null || isKinematic)
        {
            return;
        }
        var native = Link.Native;
        var v = JitterConvert.ToJitter(force);
        switch (mode)
        {
            case ForceMode.Force:
                native.AddForce(v);
                break;
            case ForceMode.Acceleration:
                v *= mass;
                native.AddForce(v);
                break;
            case ForceMode.Impulse:
                native.ApplyImpulse(v);
                break;
            default:
                v *= mass;
                native.ApplyImpulse(v);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>,
    /// which lifts the push), fading linearly to nothing at <paramref name="explosionRadius"/>; a radius of 0 does
    /// not fade.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Link == null || isKinematic)
        {
            return;
        }
        var centre = WorldCenterOfMass;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = centre - origin;
        float distance = offset.Length();
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }
        float falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    internal JSymmetricMatrix ScaleInertia(JSymmetricMatrix unitInertia, float unitMass) =>
        JSymmetricMatrix.Multiply(in unitInertia, mass / unitMass);

    internal MotionType MotionType => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    internal override void EngineEnable() => PhysicsScene.Current?.AddBody(this);

    internal override void EngineDisable() => PhysicsScene.Current?.RemoveBody(this);

    internal override void EngineDestroy() => PhysicsScene.Current?.RemoveBody(this);
}
