using System.Numerics;
using Jitter2.LinearMath;

namespace Limber.Engine;

/// <summary>
/// The one place where engine math meets Jitter2 math. Both libraries use Hamilton quaternions and the same
/// cross product, so the left-handed engine world maps component for component: only the reading of "which way
/// is clockwise" differs, and that is the renderer's concern.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJitter(Quaternion.Normalize(q)));
}
