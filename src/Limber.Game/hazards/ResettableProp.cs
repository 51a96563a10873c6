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

    protected void RestorePose()
    {
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = true;
            _rigidbody.AngularVelocity = Vector3.Zero;
            _rigidbody.Velocity = Vector3.Zero;
        }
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
