using System.Numerics;
using Limber.Engine;

/// <summary>Turns its body about the vertical by the steering value and runs it along its facing, easing up to speed.</summary>
public class YRotationPlayerMovement : PlayerMovement
{
    public float speed = 15f;

    /// <summary>Degrees of heading at full steering.</summary>
    public float turnSensitivity = 90f;
    public float turnLerpSpeed = 20f;
    public float accelerationLerpSpeed = 10f;

    protected override void Move(RigidBody body, float steer, float dt)
    {
        var heading = MathX.AngleAxis(steer * turnSensitivity, Vector3.UnitY);
        Transform.Rotation = MathExtras.LerpRotation(Transform.Rotation, heading, turnLerpSpeed * dt);
        var v = body.Velocity;
        float s = MathX.Lerp(new Vector3(v.X, 0f, v.Z).Length(), speed, accelerationLerpSpeed * dt);
        body.Velocity = Transform.Forward * s;
    }
}
