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

    /// <summary>Physics steps after a release in which a body put back to sleep is woken again.</summary>
    public const int WakeSteps = 3;

    private int wakeSteps;

    /// <summary>
    /// Lets a held body go and returns the steps to keep it awake. A body held still for a second is due to be put
    /// to sleep, and when the release falls in that very step the physics puts it to sleep anyway, leaving it
    /// hanging in the air: the steps after the release wake it again (see <see cref="KeepAwake"/>).
    /// </summary>
    public static int LetGo(RigidBody? body)
    {
        if (body == null || body.IsDestroyed)
        {
            return 0;
        }
        body.IsKinematic = false;
        body.WakeUp();
        return WakeSteps;
    }

    /// <summary>Called each physics step with the count <see cref="LetGo"/> returned: wakes a released body that fell asleep.</summary>
    public static void KeepAwake(RigidBody? body, ref int steps)
    {
        if (steps <= 0)
        {
            return;
        }
        steps--;
        if (body is { IsDestroyed: false, IsKinematic: false, IsSleeping: true })
        {
            body.WakeUp();
        }
    }

    protected override void FixedUpdate() => KeepAwake(_rigidbody, ref wakeSteps);

    protected void RestorePose()
    {
        wakeSteps = 0;
        HoldStill(_rigidbody);
        Transform.Position = _initialPosition;
        Transform.Rotation = _initialRotation;
    }

    public void InactivateKinematic() => wakeSteps = LetGo(_rigidbody);
}
