using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Limber.Engine.Backends.Raylib;

/// <summary>Engine values to raylib values.</summary>
internal static class Convert
{
    public static RlColor ToRl(Color c) => new(Texture2D.ToByte(c.R), Texture2D.ToByte(c.G), Texture2D.ToByte(c.B), Texture2D.ToByte(c.A));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Depth 0..1 (System.Numerics' left-handed projections) to OpenGL's -1..1.</summary>
    public static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);
}
