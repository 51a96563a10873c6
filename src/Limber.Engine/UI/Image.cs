using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A rounded box or a picture, tinted, optionally with a soft shadow and an outline, and optionally filled only
/// in part (horizontal, vertical or radial) by <see cref="FillAmount"/>. Sizes are in canvas units.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a rounded box in <see cref="Graphic.Color"/>.</summary>
    [field: Authored] public Texture2D? Texture { get; set; }

    /// <summary>The part of <see cref="Texture"/> in texture pixels; an empty rect means all of it.</summary>
    [field: Authored] public Rect SourceRect { get; set; }

    /// <summary>Corner radius as a fraction of the shorter side: 0 square, 0.5 a pill or a circle.</summary>
    [field: Authored] public float CornerRoundness { get; set; }

    /// <summary>How far the drop shadow fades out, in canvas units; 0 draws none.</summary>
    [field: Authored] public float ShadowSoftness { get; set; }

    [field: Authored] public Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    [field: Authored] public Color ShadowColor { get; set; } = new(0.13f, 0.17f, 0.25f, 0.22f);

    /// <summary>Width of a ring drawn around the box, in canvas units; 0 draws none.</summary>
    [field: Authored] public float OutlineWidth { get; set; }

    [field: Authored] public Color OutlineColor { get; set; } = Color.White;

    [field: Authored] public FillMethod FillMethod { get; set; }

    /// <summary>Visible part, 0..1, when <see cref="FillMethod"/> is set.</summary>
    [field: Authored] public float FillAmount { get; set; } = 1f;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: the start angle in quarter turns clockwise from the top.</summary>
    [field: Authored] public int FillOrigin { get; set; }

    [field: Authored] public bool FillClockwise { get; set; } = true;

    /// <summary>Radius in screen pixels for a rectangle of the given size.</summary>
    public float RadiusFor(Rect rect) => Math.Clamp(CornerRoundness, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height);

    internal override void Draw(ICanvasPainter painter, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0.001f)
        {
            return;
        }
        var rt = RectTransform;
        var full = rt.WorldRect;
        if (full.Width <= 0f || full.Height <= 0f)
        {
            return;
        }
        float scale = MathF.Abs(rt.LossyScale.X);
        float radius = RadiusFor(full);
        float amount = Math.Clamp(FillAmount, 0f, 1f);
        if (FillMethod != FillMethod.None && amount <= 0f)
        {
            return;
        }
        if (FillMethod == FillMethod.Radial360 && amount < 1f)
        {
            DrawRadial(painter, full, amount, color);
            return;
        }
        var rect = FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == 0
                ? full with { Width = full.Width * amount }
                : new Rect(full.XMax - (full.Width * amount), full.Y, full.Width * amount, full.Height),
            FillMethod.Vertical => FillOrigin == 0
                ? full with { Height = full.Height * amount }
                : new Rect(full.X, full.YMax - (full.Height * amount), full.Width, full.Height * amount),
            _ => full,
        };
        // A partial fill keeps the rounding of the whole bar, but never more than its own shorter half-side.
        radius = MathF.Min(radius, 0.5f * MathF.Min(rect.Width, rect.Height));
        if (ShadowSoftness > 0f && ShadowColor.A > 0f)
        {
            var shadow = new Rect(rect.X + (ShadowOffset.X * scale), rect.Y + (ShadowOffset.Y * scale), rect.Width, rect.Height);
            painter.FillSoftShadow(shadow, radius, ShadowSoftness * scale, ShadowColor with { A = ShadowColor.A * alpha * Color.A });
        }
        if (OutlineWidth > 0f)
        {
            float w = OutlineWidth * scale;
            var outer = new Rect(rect.X - w, rect.Y - w, rect.Width + (2f * w), rect.Height + (2f * w));
            // A ring outside the shape, so a see-through fill shows what lies under it, not the outline's colour.
            painter.StrokeRoundedRect(outer, radius + w, w, OutlineColor with { A = OutlineColor.A * alpha });
        }
        if (Texture == null)
        {
            painter.FillRoundedRect(rect, radius, color);
            return;
        }
        var source = SourceRect.Width > 0f && SourceRect.Height > 0f ? SourceRect : new Rect(0f, 0f, Texture.Width, Texture.Height);
        if (rect != full)
        {
            float fx = (rect.X - full.X) / full.Width;
            float fy = (rect.Y - full.Y) / full.Height;
            source = new Rect(source.X + (fx * source.Width), source.Y + (fy * source.Height), source.Width * rect.Width / full.Width, source.Height * rect.Height / full.Height);
        }
        painter.DrawTexture(Texture, source, rect, color);
    }

    /// <summary>A pie of the ellipse inside the rect, in convex wedges of at most a quarter turn.</summary>
    private void DrawRadial(ICanvasPainter painter, Rect rect, float amount, Color color)
    {
        const int StepsPerTurn = 64;
        var center = rect.Center;
        float rx = rect.Width * 0.5f;
        float ry = rect.Height * 0.5f;
        // Angles measured clockwise from the top, in turns.
        float start = FillOrigin * 0.25f;
        float sweep = amount * (FillClockwise ? 1f : -1f);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) * StepsPerTurn));
        const int WedgeSteps = StepsPerTurn / 4;
        Span<Vector2> wedge = stackalloc Vector2[WedgeSteps + 2];
        int done = 0;
        while (done < steps)
        {
            int count = Math.Min(WedgeSteps, steps - done);
            wedge[0] = center;
            for (int k = 0; k <= count; k++)
            {
                // Counter-clockwise on screen (y up), whichever way the fill runs.
                int along = sweep > 0f ? count - k : k;
                float turn = start + (sweep * (done + along) / steps);
                float angle = turn * 2f * MathF.PI;
                wedge[k + 1] = new Vector2(center.X + (MathF.Sin(angle) * rx), center.Y + (MathF.Cos(angle) * ry));
            }
            painter.FillPolygon(wedge[..(count + 2)], color);
            done += count;
        }
    }
}
