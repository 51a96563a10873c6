using System.Numerics;
using Jitter2.Dynamics;

namespace Limber.Engine;

/// <summary>
/// One native body and what maps it to the scene: the rigid body component (none for a static collider), the
/// transform it follows or writes, its colliders, and the offset from that transform to the native body's
/// position, which Jitter2 keeps at the centre of mass.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(Jitter2.Dynamics.RigidBody native, RigidBody? body, Transform transform)
    {
        Native = native;
        Body = body;
        Transform = transform;
        native.Tag = this;
    }

    public Jitter2.Dynamics.RigidBody Native { get; }

    public RigidBody? Body { get; }

    public Transform Transform { get; }

    public readonly List<Collider> Colliders = [];

    /// <summary>The centre of mass in the transform's rotation frame, at world scale.</summary>
    public Vector3 ComOffset;

    public bool ShapesDirty = true;

    /// <summary>The transform's pose when the physics last read or wrote it; a difference means game code moved it.</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation;

    public Vector3 SyncedScale;

    /// <summary>The figure (bodies joined by character joints) this body belongs to; 0 for none.</summary>
    public int Figure;

    /// <summary>The native pose at the last trigger pass, and whether the body has kept still since the one before.</summary>
    public Jitter2.LinearMath.JVector OverlapPosition;

    public Jitter2.LinearMath.JQuaternion OverlapOrientation;

    public bool StillForOverlaps;

    /// <summary>A kinematic body given a velocity toward its transform on the last step.</summary>
    public bool KinematicDriven;

    /// <summary>Depth in the hierarchy, to write poses parents first.</summary>
    public int Depth;

    public bool IsStatic => Body == null;

    public bool IsDynamic => Body is { IsKinematic: false };

    public Vector3 ComWorld(Vector3 position, Quaternion rotation) => position + Vector3.Transform(ComOffset, rotation);

    public void RecordPose()
    {
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
        SyncedScale = Transform.LossyScale;
    }

    /// <summary>Puts the native body where the transform is, dropping its contacts (a teleport).</summary>
    public void Teleport()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Native.Orientation = JitterConvert.ToJitter(rotation);
        Native.Position = JitterConvert.ToJitter(ComWorld(position, rotation));
        RecordPose();
    }

    public bool TransformMoved() =>
        Transform.Position != SyncedPosition || Transform.Rotation != SyncedRotation;

    public static MotionAxes AllowedMotion(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }
        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }
        return axes;
    }
}
