namespace Limber.Engine;

/// <summary>How a <see cref="ShapePart"/> draws its points.</summary>
public enum ShapePartKind
{
    /// <summary>A filled outline, fanned from its centre: convex or star-like shapes.</summary>
    Fill,

    /// <summary>A stroke through the points, rounded at every corner and at both ends.</summary>
    Line,

    /// <summary>A round dot at each point.</summary>
    Dots,

    /// <summary>The band between a line through the points and the bottom of the rectangle (a chart's area).</summary>
    Area,
}
