using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// What the UI draws with: screen-space shapes, pictures and text in pixels (origin bottom-left, y up).
/// The window backend paints them; the headless one only measures text. Angles are degrees counter-clockwise
/// from +x. The shapes with a body here are built from the core members, so a painter need only implement those.
/// </summary>
public interface ICanvasPainter
{
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>A soft shadow or glow around a rounded rectangle, fading out over <paramref name="softness"/> pixels.</summary>
    void FillSoftShadow(Rect rect, float radius, float softness, Color color);

    void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint);

    /// <summary>Draws one line of text with its baseline box's bottom-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void PushClip(Rect rect);

    void PopClip();

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide inside its edge.</summary>
    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        float t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        FillRoundedRect(new Rect(rect.X, rect.Y, rect.Width, t), 0f, color);
        FillRoundedRect(new Rect(rect.X, rect.YMax - t, rect.Width, t), 0f, color);
        FillRoundedRect(new Rect(rect.X, rect.Y + t, t, rect.Height - (2f * t)), 0f, color);
        FillRoundedRect(new Rect(rect.XMax - t, rect.Y + t, t, rect.Height - (2f * t)), 0f, color);
    }

    void FillCircle(Vector2 centre, float radius, Color color) =>
        FillRoundedRect(new Rect(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), radius, color);

    /// <summary>A ring, or part of one: <paramref name="sweepDegrees"/> 360 is whole; negative runs clockwise (countdowns).</summary>
    void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, Color color)
    {
        int steps = Math.Clamp((int)(MathF.Abs(sweepDegrees) / 6f), 1, 64);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < steps; i++)
        {
            float a0 = (startDegrees + (sweepDegrees * i / steps)) * MathX.Deg2Rad;
            float a1 = (startDegrees + (sweepDegrees * (i + 1) / steps)) * MathX.Deg2Rad;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            quad[0] = centre + (d0 * innerRadius);
            quad[1] = centre + (d0 * outerRadius);
            quad[2] = centre + (d1 * outerRadius);
            quad[3] = centre + (d1 * innerRadius);
            FillPolygon(quad, color);
        }
    }

    /// <summary>A disc fading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim (glows, vignettes).</summary>
    void FillRadialGradient(Vector2 centre, float radius, Color inner, Color outer)
    {
        const int bands = 12;
        for (int i = bands; i >= 1; i--)
        {
            // Opaque bands over each other: exact for opaque colours, close enough for a fading glow.
            FillCircle(centre, radius * i / bands, Color.Lerp(inner, outer, (float)i / bands));
        }
    }

    /// <summary>A rectangle shading from <paramref name="from"/> to <paramref name="to"/>: bottom to top, or left to right.</summary>
    void FillLinearGradient(Rect rect, Color from, Color to, bool horizontal = false)
    {
        const int bands = 16;
        for (int i = 0; i < bands; i++)
        {
            var c = Color.Lerp(from, to, (i + 0.5f) / bands);
            var band = horizontal
                ? new Rect(rect.X + (rect.Width * i / bands), rect.Y, rect.Width / bands, rect.Height)
                : new Rect(rect.X, rect.Y + (rect.Height * i / bands), rect.Width, rect.Height / bands);
            FillRoundedRect(band, 0f, c);
        }
    }

    /// <summary>A five-pointed star; one point is straight up when <paramref name="rotationDegrees"/> is 0.</summary>
    void FillStar(Vector2 centre, float outerRadius, float innerRadius, float rotationDegrees, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        StarPoints(centre, outerRadius, innerRadius, rotationDegrees, points);
        FillPolygon(points, color);
    }

    /// <summary>The ten corners of a five-pointed star, counter-clockwise from the top point.</summary>
    static void StarPoints(Vector2 centre, float outerRadius, float innerRadius, float rotationDegrees, Span<Vector2> into)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + rotationDegrees + (36f * i)) * MathX.Deg2Rad;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            into[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>What a camera drew into <paramref name="texture"/>, shown without a trip through the CPU.</summary>
    void DrawRenderTexture(RenderTexture texture, Rect destination, Color tint)
    {
    }

    /// <summary>Text horizontally centred on <paramref name="centre"/>, vertically centred on its line box.</summary>
    void DrawTextCentred(string text, Vector2 centre, float size, Color color)
    {
        var m = MeasureText(text, size);
        DrawText(text, new Vector2(centre.X - (m.X * 0.5f), centre.Y - (m.Y * 0.5f)), size, color);
    }
}
