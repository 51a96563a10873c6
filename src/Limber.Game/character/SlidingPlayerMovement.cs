using System.Numerics;
using Limber.Engine;

/// <summary>
/// Runs its body forward along world +z while the steering value places it sideways: the value is the world x to
/// slide to. The body leans its facing toward where it is sliding.
/// </summary>
public class SlidingPlayerMovement : PlayerMovement
{
    public float forwardSpeed = 15f;
    public float forwardAccelerationLerpSpeed = 10f;
    public float slidingLerpSpeed = 20f;
    public float yRotationAmount = 5f;
    public Vector3 lerping_Velocity;

    protected override void Move(RigidBody body, float steer, float dt)
    {
        lerping_Velocity.Z = MathX.Lerp(lerping_Velocity.Z, forwardSpeed, forwardAccelerationLerpSpeed * dt);
        var position = Transform.Position;
        Transform.Position = MathX.Lerp(position, new Vector3(steer, position.Y, position.Z), slidingLerpSpeed * dt);
        var velocity = new Vector3(0f, body.Velocity.Y, lerping_Velocity.Z);
        body.Velocity = velocity;
        var facing = new Vector3((steer - Transform.Position.X) * yRotationAmount, 0f, velocity.Z);
        if (facing.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(facing));
        }
    }
}
