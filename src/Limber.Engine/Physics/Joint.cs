using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Limber.Engine;

/// <summary>
/// Base of the joints. A joint sits on an object with a rigid body and ties it to <see cref="ConnectedBody"/>
/// (none: the world). It is made at the next physics step after it is added or changed, from the poses of
/// that moment, so content can set every field after adding it. Joined bodies do not collide unless
/// <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    [Authored] private RigidBody? connectedBody;
    [Authored] private Vector3 anchor;
    [Authored] private bool enableCollision;

    private readonly List<Constraint> constraints = [];

    internal bool Registered;
    internal bool NeedsBuild = true;
    internal BodyLink? BuiltOwn;
    internal BodyLink? BuiltConnected;

    /// <summary>True while this joint keeps its two bodies from colliding.</summary>
    internal bool SeparatesPair;

    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in the object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Rebuild();
        }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            Rebuild();
        }
    }

    /// <summary>True once the joint holds in the simulation.</summary>
    public bool IsBuilt => constraints.Count > 0;

    protected void Rebuild()
    {
        if (Registered)
        {
            PhysicsScene.Current?.JointChanged(this);
        }
    }

    /// <summary>Makes the native constraints between the two bodies at their current poses.</summary>
    internal abstract void Build(World world, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody connected);

    internal void Keep(Constraint c) => constraints.Add(c);

    internal IReadOnlyList<Constraint> Constraints => constraints;

    internal void Teardown(World world)
    {
        foreach (var c in constraints)
        {
            // Removing a body removes its constraints with it.
            if (c.IsValid)
            {
                world.Remove(c);
            }
        }
        constraints.Clear();
        OnTornDown();
    }

    private protected virtual void OnTornDown()
    {
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    internal override void EngineEnable() => PhysicsScene.Current?.AddJoint(this);

    internal override void EngineDisable() => PhysicsScene.Current?.RemoveJoint(this);

    internal override void EngineDestroy() => PhysicsScene.Current?.RemoveJoint(this);
}
