/*
 * Gathers the bodies and colliders below this object when first enabled, then flips them together
 * between posed and physical through SetRagdoll. Locker sensors are put on the ignore list before
 * the gathering, because SmartJointLocker switches those colliders itself. The gathered lists are
 * a snapshot: a body or collider added later is not switched until InitalizeRagdoll runs again.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>Switches a figure's armature between posed (kinematic, colliders as triggers or off) and physical.</summary>
public class Ragdoll : Behaviour
{
    public RigidBody[] rigidbodies = [];
    public bool useTriggersForDisable;
    public List<Collider> colliders = [];
    public bool isRagdoll;
    public List<Collider> ignoreColliders = [];
    public Animator? animator;
    public bool ragdollInitialized;
    public PlayerController? playerController;

    /// <summary>
    /// Raised on the first enable even if no controller was found, so the sensors are looked up
    /// only once.
    /// </summary>
    private bool lockerSensorsIgnored;

    protected override void Awake() => playerController = GetComponentInParent<PlayerController>();

    protected override void OnEnable()
    {
        if (!lockerSensorsIgnored)
        {
            lockerSensorsIgnored = true;
            IgnoreLockerSensors();
        }
        if (!ragdollInitialized)
        {
            InitalizeRagdoll();
        }
    }

    /// <summary>
    /// Without this, SetRagdoll would turn the sensors on, or make them solid, along with the
    /// limbs. The Contains checks keep out sensors that are already listed.
    /// </summary>
    private void IgnoreLockerSensors()
    {
        if (playerController == null)
        {
            return;
        }
        foreach (var locker in playerController.smartJointLockers)
        {
            if (locker.collider != null && !ignoreColliders.Contains(locker.collider))
            {
                ignoreColliders.Add(locker.collider);
            }
        }
        foreach (var locker in playerController.jointLockers)
        {
            if (locker.GetComponent<Collider>() is { } sensor && !ignoreColliders.Contains(sensor))
            {
                ignoreColliders.Add(sensor);
            }
        }
    }

    public void InitalizeRagdoll()
    {
        ragdollInitialized = true;
        rigidbodies = GetComponentsInChildren<RigidBody>(includeInactive: true);
        colliders.Clear();
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!ignoreColliders.Contains(collider))
            {
                colliders.Add(collider);
            }
        }
        foreach (var body in rigidbodies)
        {
            body.MaxDepenetrationVelocity = 1f;
        }
        // SetRagdoll returns at once when the state already matches, so the flag is set to true
        // first to force the switch to posed to run.
        isRagdoll = true;
        SetRagdoll(false, Vector3.Zero);
    }

    public void SetRagdoll(bool value, Vector3 velocity)
    {
        // A repeated call also drops its velocity; use SetVelocity to change the speed of a figure
        // that is already physical.
        if (isRagdoll == value)
        {
            return;
        }
        isRagdoll = value;
        if (animator != null)
        {
            animator.Enabled = !value;
        }
        foreach (var body in rigidbodies)
        {
            body.IsKinematic = !value;
        }
        foreach (var collider in colliders)
        {
            // As triggers, the posed colliders still report overlaps; disabled ones report
            // nothing.
            if (useTriggersForDisable)
            {
                collider.IsTrigger = !value;
            }
            else
            {
                collider.Enabled = value;
            }
        }
        // Comes after the bodies have left kinematic mode, so the launch speed reaches bodies that
        // physics already drives.
        SetVelocity(velocity);
    }

    public void SetVelocity(Vector3 velocity)
    {
        foreach (var body in rigidbodies)
        {
            body.Velocity = velocity;
        }
    }

    public void AddExplosionForce(Vector3 origin, float force, float blastRadius)
    {
        foreach (var body in rigidbodies)
        {
            body.AddExplosionForce(force, origin, blastRadius, 0f, ForceMode.Impulse);
        }
    }

    /// <summary>
    /// Reads the first body found rather than an average, and gives zero when there is none.
    /// </summary>
    public Vector3 GetVelocity()
    {
        var body = GetComponentInChildren<RigidBody>();
        return body != null ? body.Velocity : Vector3.Zero;
    }
}
