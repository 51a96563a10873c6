using System.Numerics;

namespace Limber.Engine;

/// <summary>Lets a bone turn only about <see cref="RotationLimit.Axis"/>, between <see cref="Min"/> and <see cref="Max"/> degrees from rest.</summary>
public sealed class RotationLimitHinge : RotationLimit
{
    [field: Authored]
    public float Min { get; set; } = -180f;

    [field: Authored]
    public float Max { get; set; } = 180f;

    private protected override void WriteLimits(SolveTape tape)
    {
        tape.Add(Min);
        tape.Add(Max);
    }

    private protected override Quaternion Limit(Quaternion relative, Vector3 axis)
    {
        var twist = IKMath.Twist(relative, axis);
        float angle = Math.Clamp(IKMath.TwistAngle(twist, axis), MathF.Min(Min, Max), MathF.Max(Min, Max));
        return Quaternion.CreateFromAxisAngle(axis, angle * MathX.Deg2Rad);
    }
}
