using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentObjects;

/// <summary>A train waiting down the line; the level's outcome sends it across at full speed or at half.</summary>
public class Train : Behaviour
{
    public RigidBody? _rigidbody;
    public AudioSource? farSound;
    public AudioSource? movementSound;

    private Vector3 _initialPosition;
    private Quaternion _initialRotation = Quaternion.Identity;

    protected override void Awake()
    {
        _rigidbody ??= GetComponent<RigidBody>();
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
    }

    public void ResetTrain()
    {
        Transform.Position = _initialPosition;
        Transform.Rotation = _initialRotation;
        // At rest on its rails until it is sent off again.
        ResettableProp.HoldStill(_rigidbody);
    }

    public void HalfDisplacementMove() => Move(30f);

    public void FullDisplacementMovement() => Move(100f);

    public void PlayMovementSound()
    {
        if (SoundManager.instance is { } sound)
        {
            if (farSound != null)
            {
                sound.PlaySource(farSound, false);
            }
            if (movementSound != null)
            {
                sound.PlaySource(movementSound, true);
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Off the rails onto bare ground it rolls over along its length.
        if (collision.Collider.CompareTag("Ground") && _rigidbody != null)
        {
            _rigidbody.AngularVelocity = Transform.Forward * -30f;
        }
    }

    private void Move(float speed)
    {
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.Velocity = Transform.Forward * speed;
        }
        PlayMovementSound();
    }
}
