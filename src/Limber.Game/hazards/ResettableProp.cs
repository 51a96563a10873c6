using System.Numerics;
using Limber.Engine;

/// <summary>
/// A prop whose state an environment judges: it remembers where it stood when created, can be put back there
/// held still (on revive), and let go (when the pose is finished).
/// </summary>
public abstract class ResettableProp : Behaviour
{
    public RigidBody? _rigidbody;
    public Vector3 _initialPosition;
    public Quaternion _initialRotation = Quaternion.Identity;

    protected override void Awake()
    {
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
    }

    /// <summary>Stops a body dead and holds it: how every judged prop waits for the next Finish.</summary>
    public static void HoldStill(RigidBody? body)
    {
        if (body != null)
        {
            body.IsKinematic = true;
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = Vector3.Zero;
        }
    }

    protected void RestorePose()
    {
        HoldStill(_rigidbody);
        Transform.Position = _initialPosition;
        Transform.Rotation = _initialRotation;
    }

    public void InactivateKinematic()
    {
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = false;
        }
    }
}
