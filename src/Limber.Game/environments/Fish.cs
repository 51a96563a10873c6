using System.Numerics;
using Limber.Engine;

/// <summary>A fish to be warmed by the fire: held still while posing, dropped at Finish, burned if it meets the flames.</summary>
public class Fish : Behaviour
{
    public RigidBody? _rigidbody;
    public Vector3 _initialPosition;
    public Quaternion _initialRotation = Quaternion.Identity;
    /// <summary>Shown once the fish is burned, so the player sees what went wrong.</summary>
    public SceneObject? burnedLook;

    private bool _burned;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;

    public bool Burned => _burned;

    private Transform Root => Transform.Parent ?? Transform;

    protected override void Awake()
    {
        _initialPosition = Root.Position;
        _initialRotation = Root.Rotation;
        localPosition = Transform.LocalPosition;
        localRotation = Transform.LocalRotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Fire>() != null)
        {
            _burned = true;
            burnedLook?.SetActive(true);
        }
    }

    private int wakeSteps;

    public void InactivateKinematic() => wakeSteps = ResettableProp.LetGo(_rigidbody);

    protected override void FixedUpdate() => ResettableProp.KeepAwake(_rigidbody, ref wakeSteps);

    public void ResetPose()
    {
        _burned = false;
        burnedLook?.SetActive(false);
        wakeSteps = 0;
        ResettableProp.HoldStill(_rigidbody);
        Root.Position = _initialPosition;
        Root.Rotation = _initialRotation;
        // The body fell on its own, away from its root: it goes back onto the root too.
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = localRotation;
    }
}
