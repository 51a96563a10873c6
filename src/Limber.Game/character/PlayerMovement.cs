using Limber.Engine;

/// <summary>
/// The base of the movement modes: each physics step it hands the steering input to the mode, which drives the
/// body. Nothing moves while the scene has no steering input.
/// </summary>
public abstract class PlayerMovement : Behaviour
{
    public RigidBody? rb;

    protected override void Awake()
    {
        rb ??= SceneObject.GetComponent<RigidBody>();
    }

    protected override void FixedUpdate()
    {
        if (rb != null && !rb.IsDestroyed && InputController.instance is { } input)
        {
            Move(rb, input.inputValue.X, GameTime.DeltaTime);
        }
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds with the sideways steering value <paramref name="steer"/>.</summary>
    protected abstract void Move(RigidBody body, float steer, float dt);
}
