/*
 * Draws a list of parts whose points are fractions of the rectangle, so one shape fits any size.
 * Draw runs through Parts in list order, tints each colour, scales each width by the rectangle's
 * shorter side and picks the painter calls by kind. At turns every point into world coordinates;
 * Stroke and Area build their four-cornered pieces from its results.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A drawing made of parts (fills, strokes, dots, areas) laid out in its rectangle: icons that stay crisp at any
/// size, and charts whose lines follow their data. It lets the pointer through unless told otherwise.
/// </summary>
public sealed class VectorShape : Graphic
{
    /// <summary>The most points a filled part may have.</summary>
    public const int MaxFillPoints = 64;

    public VectorShape()
    {
        RaycastTarget = false;
    }

    [field: Authored] public List<ShapePart> Parts { get; set; } = [];

    /// <summary>Adds a part and returns it.</summary>
    public ShapePart Add(ShapePartKind kind, Color color, float width, params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Only fills are limited, because Draw copies their corners into a buffer of this fixed
        // size; the other kinds work point by point or segment by segment.
        if (kind == ShapePartKind.Fill && points.Length > MaxFillPoints)
        {
            throw new ArgumentException($"A filled part has at most {MaxFillPoints} points, not {points.Length}", nameof(points));
        }
        var part = new ShapePart { Kind = kind, Color = color, Width = width, Points = points };
        Parts.Add(part);
        return part;
    }

    internal override void Draw(ICanvasPainter painter, float alpha)
    {
        var tint = DrawColor(alpha);
        var rect = RectTransform.WorldRect;
        if (tint.A <= 0.001f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        float side = MathF.Min(rect.Width, rect.Height);
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns, and reused by each fill.
        Span<Vector2> corners = stackalloc Vector2[MaxFillPoints];
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            var color = part.Color * tint;
            var points = part.Points;
            // Stroke reads points[0] unconditionally, so empty parts must be skipped here.
            if (color.A <= 0.001f || points.Length == 0)
            {
                continue;
            }
            // Width is a fraction of the shorter side: 0.1 in a 200 by 100 rectangle gives 10.
            float width = part.Width * side;
            switch (part.Kind)
            {
                case ShapePartKind.Fill:
                    // Parts can be filled without going through Add, so the count is capped again;
                    // points past the limit are not drawn.
                    int n = Math.Min(points.Length, MaxFillPoints);
                    for (int k = 0; k < n; k++)
                    {
                        corners[k] = At(rect, points[k]);
                    }
                    painter.FillPolygon(corners[..n], color);
                    break;
                case ShapePartKind.Line:
                    Stroke(painter, rect, points, width, color);
                    break;
                case ShapePartKind.Dots:
                    for (int k = 0; k < points.Length; k++)
                    {
                        painter.FillCircle(At(rect, points[k]), width * 0.5f, color);
                    }
                    break;
                case ShapePartKind.Area:
                    Area(painter, rect, points, color);
                    break;
            }
        }
    }

    /// <summary>
    /// For a rectangle at (10, 20) sized 200 by 100, (0.5, 0.25) becomes (110, 45). Nothing is
    /// clamped, so fractions outside 0 to 1 land outside the rectangle.
    /// </summary>
    private static Vector2 At(Rect rect, Vector2 unit) => new(rect.X + (unit.X * rect.Width), rect.Y + (unit.Y * rect.Height));

    private static void Stroke(ICanvasPainter painter, Rect rect, Vector2[] points, float width, Color color)
    {
        float half = width * 0.5f;
        Span<Vector2> quad = stackalloc Vector2[4];
        var previous = At(rect, points[0]);
        painter.FillCircle(previous, half, color);
        for (int k = 1; k < points.Length; k++)
        {
            var next = At(rect, points[k]);
            var along = next - previous;
            float length = along.Length();
            // Coinciding points have no direction and would divide by almost zero, so only the
            // circle is drawn.
            if (length > 0.0001f)
            {
                // The segment turned a quarter and scaled to half the width: along (3, 4) with
                // half 10 gives (-8, 6), whose length is 10.
                var across = new Vector2(-along.Y, along.X) * (half / length);
                quad[0] = previous + across;
                quad[1] = previous - across;
                quad[2] = next - across;
                quad[3] = next + across;
                painter.FillPolygon(quad, color);
            }
            // Round corners: no notch where two segments meet at an angle.
            painter.FillCircle(next, half, color);
            previous = next;
        }
    }

    // One upright band per segment: each is convex, so the fan a painter draws fills it exactly.
    private static void Area(ICanvasPainter painter, Rect rect, Vector2[] points, Color color)
    {
        Span<Vector2> band = stackalloc Vector2[4];
        // Starts at the second point, so a single point draws nothing.
        for (int k = 1; k < points.Length; k++)
        {
            var a = At(rect, points[k - 1]);
            var b = At(rect, points[k]);
            band[0] = new Vector2(a.X, rect.Y);
            band[1] = new Vector2(b.X, rect.Y);
            band[2] = b;
            band[3] = a;
            painter.FillPolygon(band, color);
        }
    }
}
