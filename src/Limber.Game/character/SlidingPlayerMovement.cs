using System.Numerics;
using Limber.Engine;

/// <summary>
/// Runs its body forward along world +z while the steering value places it sideways: the value is the world x to
/// slide to. The body leans its facing toward where it is sliding.
/// </summary>
public class SlidingPlayerMovement : Behaviour
{
    public RigidBody? rb;
    public float forwardSpeed = 15f;
    public float forwardAccelerationLerpSpeed = 10f;
    public float slidingLerpSpeed = 20f;
    public float yRotationAmount = 5f;
    public Vector3 lerping_Velocity;

    protected override void Awake()
    {
        rb ??= SceneObject.GetComponent<RigidBody>();
    }

    protected override void FixedUpdate()
    {
        if (rb == null || InputController.instance is not { } input)
        {
            return;
        }
        float dt = GameTime.DeltaTime;
        lerping_Velocity.Z = MathX.Lerp(lerping_Velocity.Z, forwardSpeed, forwardAccelerationLerpSpeed * dt);
        float x = input.inputValue.X;
        var position = Transform.Position;
        Transform.Position = MathX.Lerp(position, new Vector3(x, position.Y, position.Z), slidingLerpSpeed * dt);
        var velocity = new Vector3(0f, rb.Velocity.Y, lerping_Velocity.Z);
        rb.Velocity = velocity;
        var facing = new Vector3((x - Transform.Position.X) * yRotationAmount, 0f, velocity.Z);
        if (facing.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(facing));
        }
    }
}
