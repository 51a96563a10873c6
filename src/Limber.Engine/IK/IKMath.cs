using System.Numerics;

namespace Limber.Engine;

/// <summary>Rotation helpers the solvers need with more precision near zero angles than the general ones.</summary>
internal static class IKMath
{
    /// <summary>
    /// The shortest rotation from <paramref name="from"/> to <paramref name="to"/>, exact for tiny angles
    /// (solvers converge by many small corrections, so no dead zone around identity).
    /// </summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-20f)
        {
            return Quaternion.Identity;
        }
        float w = lengths + Vector3.Dot(from, to);
        if (w < 1e-6f * lengths)
        {
            // Opposite directions: any axis at right angles will do.
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(from), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, w));
    }

    /// <summary>Signed angle in radians from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        MathF.Atan2(Vector3.Dot(Vector3.Cross(from, to), axis), Vector3.Dot(from, to));

    /// <summary>A unit vector at right angles to <paramref name="v"/>.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.6f * v.Length() ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>The part of <paramref name="v"/> at right angles to the unit vector <paramref name="axis"/>.</summary>
    public static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - (axis * Vector3.Dot(v, axis));

    /// <summary>The twist of <paramref name="q"/> about the unit <paramref name="axis"/> (q = swing * twist).</summary>
    public static Quaternion Twist(Quaternion q, Vector3 axis)
    {
        var p = axis * Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        var twist = new Quaternion(p, q.W);
        // A half-turn swing leaves no twist to measure.
        return twist.Length() < 1e-9f ? Quaternion.Identity : Quaternion.Normalize(twist);
    }

    /// <summary>Signed angle in degrees, in (-180, 180], of a rotation about the unit <paramref name="axis"/>.</summary>
    public static float TwistAngle(Quaternion twist, Vector3 axis) =>
        MathX.Wrap180(2f * MathF.Atan2(Vector3.Dot(new Vector3(twist.X, twist.Y, twist.Z), axis), twist.W) * MathX.Rad2Deg);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
