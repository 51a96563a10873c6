using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// One part of a <see cref="VectorShape"/>. Points are in the shape's rectangle as shares of its width and height
/// (0 to 1, y up), so the part follows the rectangle at every size.
/// </summary>
[Authored]
public sealed class ShapePart
{
    public ShapePartKind Kind;

    public Vector2[] Points = [];

    /// <summary>A stroke's width or a dot's diameter, as a share of the rectangle's shorter side.</summary>
    public float Width = 0.08f;

    /// <summary>Multiplied by the shape's own colour.</summary>
    public Color Color = Color.White;
}
