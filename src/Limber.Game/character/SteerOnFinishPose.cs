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

    private Action? go;
    private Action? hold;
    private int wakeSteps;
    private string? viewBeforeRide;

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

    protected override void FixedUpdate() => ResettableProp.KeepAwake(rb, ref wakeSteps);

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
                rider.Die();
            }
        }
    }

    private void Go()
    {
        if (Riding)
        {
            return;
        }
        Riding = true;
        wakeSteps = ResettableProp.LetGo(rb);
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
            follower.target = Transform;
            follower.followPosition = follower.Transform.Position - Transform.Position;
            follower.setCurrentFollowPositionOnStart = false;
            follower.setCurrentFollowRotationOnStart = true;
            follower.positionLerpSpeed = 4f;
            follower.rotationLerpSpeed = 0f;
            follower.Enabled = true;
        }
    }

    private void Hold()
    {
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
        steering?.SetActive(false);
        ResettableProp.HoldStill(rb);
        if (followCamera && PlayManager.instance?.cameraController is { } rig)
        {
            rig.LerpToTarget(0, viewBeforeRide ?? PlaySceneBuilder.PlayViewName, System.Numerics.Vector3.Zero);
        }
    }
}
