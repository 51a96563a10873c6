using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Keeps a bone's <see cref="RotationLimit.Axis"/> within a cone of <see cref="SwingLimit"/> degrees around
/// its rest direction, and its twist about that axis within <see cref="TwistLimit"/> degrees either way.
/// </summary>
public sealed class RotationLimitAngle : RotationLimit
{
    [field: Authored]
    public float SwingLimit { get; set; } = 45f;

    [field: Authored]
    public float TwistLimit { get; set; } = 180f;

    private protected override void WriteLimits(SolveTape tape)
    {
        tape.Add(SwingLimit);
        tape.Add(TwistLimit);
    }

    private protected override Quaternion Limit(Quaternion relative, Vector3 axis)
    {
        var twist = IKMath.Twist(relative, axis);
        var swing = relative * Quaternion.Inverse(twist);

        float swingLimit = Math.Clamp(SwingLimit, 0f, 180f);
        float swingAngle = MathX.Angle(Quaternion.Identity, swing);
        if (swingAngle > swingLimit)
        {
            swing = Quaternion.Slerp(Quaternion.Identity, swing, swingLimit / swingAngle);
        }

        float twistLimit = Math.Clamp(TwistLimit, 0f, 180f);
        float twistAngle = Math.Clamp(IKMath.TwistAngle(twist, axis), -twistLimit, twistLimit);
        return swing * Quaternion.CreateFromAxisAngle(axis, twistAngle * MathX.Deg2Rad);
    }
}
