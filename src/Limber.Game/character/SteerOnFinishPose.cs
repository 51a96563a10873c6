using Limber.Engine;

/// <summary>
/// A ride the player steers once the pose is finished: held still while posing (a drag then poses, it must not
/// steer), it lets go at Finish, wakes its steering input and its movement mode, and has the game camera follow
/// it. Running into an obstacle throws its riders. A revive holds it again and flies the camera back to the
/// level's viewpoint; the level puts the ride back where it stood.
/// </summary>
public class SteerOnFinishPose : Behaviour
{
    public RigidBody? rb;

    /// <summary>The movement mode that drives the ride; off while posing.</summary>
    public PlayerMovement? movement;

    /// <summary>The object carrying the steering input; inactive while posing.</summary>
    public SceneObject? steering;

    /// <summary>Whether the game camera rides along.</summary>
    public bool followCamera = true;

    /// <summary>What the camera follows: a point of the ride that keeps the course's middle, so the player sees the ride slide across; the ride itself when none.</summary>
    public Transform? cameraTarget;

    private Action? go;
    private Action? hold;
    private int wakeSteps;
    private string? viewBeforeRide;
    private bool waiting;
    private int stepsReady;

    /// <summary>Physics steps the riders' grips get to take hold before the ride sets off.</summary>
    public const int StepsToTakeHold = 2;

    /// <summary>True from Finish until a revive.</summary>
    public bool Riding { get; private set; }

    protected override void Awake()
    {
        rb ??= GetComponent<RigidBody>();
        movement ??= GetComponent<PlayerMovement>();
        if (movement != null)
        {
            movement.Enabled = false;
        }
        steering?.SetActive(false);
    }

    protected override void OnEnable()
    {
        go ??= Go;
        hold ??= Hold;
        PlayManager.OnFinishPos += go;
        PlayManager.OnRevive += hold;
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= go;
        PlayManager.OnRevive -= hold;
    }

    protected override void FixedUpdate()
    {
        if (waiting && RidersArePhysical() && ++stepsReady > StepsToTakeHold)
        {
            SetOff();
        }
        ResettableProp.KeepAwake(rb, ref wakeSteps);
    }

    // A ride that runs into an obstacle throws whoever holds on to it: the crash is theirs, as a touch would be.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Riding || rb == null || !collision.Collider.CompareTag("Obstacle"))
        {
            return;
        }
        if (movement != null)
        {
            movement.Enabled = false;
        }
        foreach (var joint in SceneObject.FindObjectsOfType<FixedJoint>())
        {
            if (joint.ConnectedBody == rb && joint.GetComponentInParent<PlayerController>() is { } rider)
            {
                rider.Die(crashed: true);
            }
        }
    }

    // Finish asks for the ride; it sets off once its riders are physical and have had a step to take hold, so
    // a slow frame at Finish never pulls the ride out from under a copy that is still being made.
    private void Go()
    {
        if (Riding || waiting)
        {
            return;
        }
        waiting = true;
        stepsReady = 0;
        // The steering hears the player from Finish on; the ride answers once it sets off.
        if (steering != null)
        {
            steering.SetActive(true);
            if (steering.GetComponent<InputController>() is { } input)
            {
                // Each ride starts straight, whatever the last one was steered to.
                InputController.instance = input;
                input.inputValue = System.Numerics.Vector2.Zero;
                input.touchingScreen = false;
            }
        }
    }

    private static bool RidersArePhysical()
    {
        var riders = PlayManager.instance?.playerControllers;
        if (riders == null)
        {
            return true;
        }
        foreach (var rider in riders)
        {
            if (rider != null && !rider.IsDestroyed && rider.myDummy is not { finishedPose: true })
            {
                return false;
            }
        }
        return true;
    }

    private void SetOff()
    {
        waiting = false;
        Riding = true;
        wakeSteps = ResettableProp.LetGo(rb);
        if (movement != null)
        {
            movement.Enabled = true;
        }
        if (followCamera && PlayManager.instance?.cameraController is { } rig && rig.cameraFollower is { } follower)
        {
            viewBeforeRide = rig.transformLerper?.currentTarget?.name;
            if (rig.transformLerper != null)
            {
                rig.transformLerper.Enabled = false;
            }
            var target = cameraTarget ?? Transform;
            follower.target = target;
            follower.followPosition = follower.Transform.Position - target.Position;
            follower.setCurrentFollowPositionOnStart = false;
            follower.setCurrentFollowRotationOnStart = true;
            follower.positionLerpSpeed = 4f;
            follower.rotationLerpSpeed = 0f;
            follower.Enabled = true;
        }
    }

    private void Hold()
    {
        waiting = false;
        steering?.SetActive(false);
        if (!Riding)
        {
            return;
        }
        Riding = false;
        wakeSteps = 0;
        if (movement != null)
        {
            movement.Enabled = false;
        }
        ResettableProp.HoldStill(rb);
        if (followCamera && PlayManager.instance?.cameraController is { } rig)
        {
            rig.LerpToTarget(0, viewBeforeRide ?? PlaySceneBuilder.PlayViewName, System.Numerics.Vector3.Zero);
        }
    }
}
