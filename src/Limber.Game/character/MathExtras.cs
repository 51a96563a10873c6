using System.Numerics;
using Limber.Engine;

/// <summary>Small sums the steering and camera rigs share.</summary>
public static class MathExtras
{
    /// <summary>Masks that drop one axis of a vector by multiplying with it: the plane across that axis.</summary>
    public static class Plane
    {
        public static readonly Vector3 x = new(0f, 1f, 1f);
        public static readonly Vector3 y = new(1f, 0f, 1f);
        public static readonly Vector3 z = new(1f, 1f, 0f);
    }

    public static float Difference(float a, float b) => MathF.Abs(a - b);

    /// <summary>The y of the straight line through the two points, at <paramref name="x"/>.</summary>
    public static float GetYValueFromLine(float x, Vector2 point1, Vector2 point2) =>
        point1.Y + ((x - point1.X) * (point2.Y - point1.Y) / (point2.X - point1.X));

    /// <summary>The x of the straight line through the two points, at <paramref name="y"/>.</summary>
    public static float GetXValueFromLine(float y, Vector2 point1, Vector2 point2) =>
        point1.X + ((y - point1.Y) * (point2.X - point1.X) / (point2.Y - point1.Y));

    /// <summary>Component-wise blend of two rotations, normalised, with the factor clamped to 0..1: the rigs' easing.</summary>
    public static Quaternion LerpRotation(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(a, b, MathX.Clamp01(t)));
}
