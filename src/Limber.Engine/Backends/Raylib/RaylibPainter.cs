/*
 * Turns the engine's canvas calls into raylib 2-D draws made at once, in call order. A draw drops
 * empty input, flips its coordinates and calls raylib, and shapes and textures are repeated to the
 * trace while one is set. SurfaceHeight must be set for the current surface before anything is
 * painted, as flips read it at the moment of the call. Engine textures and render targets are
 * resolved through the shared GpuResources. The clip stack carries over from draw to draw, so
 * PushClip and PopClip must pair up, and EndFrame clears what is left.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// Paints the UI in the window. Engine rectangles are y-up from the bottom-left; raylib's 2-D space is y-down
/// from the top-left, so every shape is flipped here against the surface height.
/// </summary>
internal sealed class RaylibPainter : ICanvasPainter
{
    private readonly GpuResources gpu;
    private readonly ShadowTextures shadows = new();
    /// <summary>
    /// Forced by the first text drawn or measured, so painting shapes alone never waits for it.
    /// </summary>
    private readonly Lazy<TextFont> font;
    /// <summary>
    /// Kept in engine coordinates, each entry already cut to the one below it, so the last entry
    /// alone is the area to apply.
    /// </summary>
    private readonly List<Rect> clips = [];

    public RaylibPainter(GpuResources gpu, Lazy<TextFont> font)
    {
        this.gpu = gpu;
        this.font = font;
    }

    /// <summary>Height of what is being painted (the window, or a target texture).</summary>
    public float SurfaceHeight { get; set; }

    /// <summary>While set, every raylib call made here is also written to it.</summary>
    public DrawTrace? Trace { get; set; }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
        {
            return;
        }
        var r = Flip(rect);
        float shorter = MathF.Min(rect.Width, rect.Height);
        // raylib takes rounding as a fraction of half the shorter side, not in pixels: a 100x40
        // box with radius 10 gives 2 * 10 / 40 = 0.5, and any radius from 20 up gives 1, a full
        // pill.
        float roundness = shorter > 0f ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
        var c = Convert.ToRl(color);
        if (roundness <= 0.001f)
        {
            Rl.DrawRectangleRec(r, c);
            Trace?.Rect(r, c);
            return;
        }
        // One segment per two pixels of radius within limits: radius 30 gives 15, anything under
        // 14 gives 6, and 48 or more gives 24.
        int segments = Math.Clamp((int)(radius / 2f), 6, 24);
        Rl.DrawRectangleRounded(r, roundness, segments, c);
        Trace?.RoundedRect(r, roundness, segments, c);
    }

    public void FillSoftShadow(Rect rect, float radius, float softness, Color color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        // Half a pixel of blur or less is drawn as a hard shape. Past this point softness is above
        // zero, so the division below has a non-zero divisor even for radius 0.
        if (softness <= 0.5f)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        // One picture of the falloff, drawn as nine patches: the corners keep their size, the edges and the middle
        // stretch. A software rasteriser fills each pixel once instead of once per stacked layer.
        radius = Math.Clamp(radius, 0f, 0.5f * MathF.Min(rect.Width, rect.Height));
        // The opacity is handed over with the picture, which is why the tint below is opaque:
        // tinting with it as well would apply it twice. The ratio is the radius's share of the
        // corner, so radius 10 with softness 30 asks for 0.25.
        var texture = shadows.For(radius / (radius + softness), color.A);
        var outer = new Rect(rect.X - softness, rect.Y - softness, rect.Width + (2f * softness), rect.Height + (2f * softness));
        // A 100x40 box with radius 10 and softness 20 grows to 140x80, with corners of 30 and a
        // middle of 80x20.
        float corner = MathF.Min(radius + softness, 0.5f * MathF.Min(outer.Width, outer.Height));
        float middleW = outer.Width - (2f * corner);
        float middleH = outer.Height - (2f * corner);
        var tint = color.WithAlpha(1f);
        const float T = ShadowTextures.Corner;
        // Source columns and rows: a corner's texels, then the middle's (two equal texels, sampled between them).
        Span<float> srcStart = [0f, T + 0.5f, T + 2f];
        // The middle strip runs from the centre of its first texel to the centre of its second, so
        // filtering there does not blend in the corner's texels.
        Span<float> srcSize = [T, 1f, T];
        Span<float> dstStart = [0f, corner, corner + middleW];
        Span<float> dstSizeX = [corner, middleW, corner];
        Span<float> dstSizeY = [corner, middleH, corner];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // When the radius is half the shorter side the corners meet and a middle strip has
                // no size: a 40-high box with radius 20 leaves middleH at 0.
                if (dstSizeX[column] <= 0f || dstSizeY[row] <= 0f)
                {
                    continue;
                }
                var source = new Rect(srcStart[column], srcStart[row], srcSize[column], srcSize[row]);
                // The row offset is worked out here because dstStart is built from the middle's
                // width and fits columns only.
                var destination = new Rect(outer.X + dstStart[column], outer.Y + (row == 0 ? 0f : row == 1 ? corner : corner + middleH), dstSizeX[column], dstSizeY[row]);
                DrawTexture(texture, source, destination, tint);
            }
        }
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint)
    {
        // Tested before the lookup, which does not look at disposal and would try to upload the
        // texture again once Collect had dropped its copy.
        if (texture.IsDisposed)
        {
            return;
        }
        var t = gpu.Texture(texture);
        // The source is flipped against the texture's own height, not the surface's: in a 64-high
        // texture, the bottom 16 rows start at 64 - 0 - 16 = 48.
        var src = new Rectangle(source.X, texture.Height - source.Y - source.Height, source.Width, source.Height);
        DrawTexturePro(t, src, Flip(destination), Convert.ToRl(tint));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }
        // The position is the text's lower-left corner, and taking off the size gives its top
        // edge: on a 600-high surface, y 100 at size 20 becomes 480.
        font.Value.Draw(text, new Vector2(position.X, SurfaceHeight - position.Y - size), size, Convert.ToRl(color));
    }

    public Vector2 MeasureText(string text, float size) => font.Value.Measure(text ?? "", size);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A <= 0f)
        {
            return;
        }
        var centre = Vector2.Zero;
        foreach (var p in points)
        {
            centre += p;
        }
        // This is the mean of the corners, not the centre of the area. It lies inside any convex
        // outline, which the fan below relies on.
        centre /= points.Length;
        var c = Convert.ToRl(color);
        var fc = new Vector2(centre.X, SurfaceHeight - centre.Y);
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The modulo joins the last point back to the first, so callers pass an open list
            // without repeating the start.
            var b = points[(i + 1) % points.Length];
            var fa = new Vector2(a.X, SurfaceHeight - a.Y);
            var fb = new Vector2(b.X, SurfaceHeight - b.Y);
            // Fan from the centre (right for convex and star shapes); one winding is culled, so give both.
            Rl.DrawTriangle(fc, fa, fb, c);
            Rl.DrawTriangle(fc, fb, fa, c);
            Trace?.Triangle(fc, fa, fb, c);
            Trace?.Triangle(fc, fb, fa, c);
        }
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f || thickness <= 0f)
        {
            return;
        }
        // raylib strokes outside the rectangle; keep the stroke inside as the engine promises.
        float t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        // With t capped at half the shorter side, the inner box can shrink to nothing but not turn
        // negative: 100x10 with thickness 8 gives t = 5 and an inner box of 90x0.
        var inner = new Rect(rect.X + t, rect.Y + t, rect.Width - (2f * t), rect.Height - (2f * t));
        // The stroke grows outwards from the inner box, so the radius loses the thickness to keep
        // the outer curve as asked: radius 12 with thickness 3 gives 9 inside.
        float r = MathF.Max(0f, radius - t);
        float shorter = MathF.Min(inner.Width, inner.Height);
        float roundness = shorter > 0f ? Math.Clamp(2f * r / shorter, 0f, 1f) : 0f;
        var box = Flip(inner);
        int segments = Math.Clamp((int)(radius / 2f), 6, 24);
        var c = Convert.ToRl(color);
        Rl.DrawRectangleRoundedLinesEx(box, roundness, segments, t, c);
        Trace?.RoundedRectLines(box, roundness, segments, t, c);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        if (radius > 0f && color.A > 0f)
        {
            var p = FlipPoint(centre);
            var c = Convert.ToRl(color);
            Rl.DrawCircleSector(p, radius, 0f, 360f, Segments(radius), c);
            Trace?.CircleSector(p, radius, 0f, 360f, Segments(radius), c);
        }
    }

    public void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, Color color)
    {
        if (outerRadius <= 0f || color.A <= 0f || sweepDegrees == 0f)
        {
            return;
        }
        // y-down screen: counter-clockwise engine angles become clockwise raylib ones.
        float a = -startDegrees;
        float b = -(startDegrees + sweepDegrees);
        var p = FlipPoint(centre);
        var c = Convert.ToRl(color);
        float inner = MathF.Max(0f, innerRadius);
        // Negating the angles reverses their order, so they are sorted again, which also lets a
        // negative sweep work: start 90 and sweep 90 become -90 and -180, drawn from -180 to -90.
        Rl.DrawRing(p, inner, outerRadius, MathF.Min(a, b), MathF.Max(a, b), Segments(outerRadius), c);
        Trace?.Ring(p, inner, outerRadius, MathF.Min(a, b), MathF.Max(a, b), Segments(outerRadius), c);
    }

    public void FillRadialGradient(Vector2 centre, float radius, Color inner, Color outer)
    {
        if (radius <= 0f)
        {
            return;
        }
        var p = FlipPoint(centre);
        // The gradient call takes a whole-pixel centre, so it can sit up to half a pixel per axis
        // from a FillCircle at the same point.
        int x = (int)MathF.Round(p.X);
        int y = (int)MathF.Round(p.Y);
        Rl.DrawCircleGradient(x, y, radius, Convert.ToRl(inner), Convert.ToRl(outer));
        Trace?.CircleGradient(x, y, radius, Convert.ToRl(inner), Convert.ToRl(outer));
    }

    public void FillLinearGradient(Rect rect, Color from, Color to, bool horizontal = false)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var r = Flip(rect);
        var f = Convert.ToRl(from);
        var t = Convert.ToRl(to);
        // Corners: top-left, bottom-left, bottom-right, top-right (raylib y-down).
        if (horizontal)
        {
            Rl.DrawRectangleGradientEx(r, f, f, t, t);
            Trace?.GradientRect(r, f, f, t, t);
        }
        else
        {
            // Vertical gradients run upwards as the engine's y does, so the first colour goes to
            // both bottom corners.
            Rl.DrawRectangleGradientEx(r, t, f, f, t);
            Trace?.GradientRect(r, t, f, f, t);
        }
    }

    public void FillStar(Vector2 centre, float outerRadius, float innerRadius, float rotationDegrees, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        ICanvasPainter.StarPoints(centre, outerRadius, innerRadius, rotationDegrees, points);
        FillPolygon(points, color);
    }

    public void DrawRenderTexture(RenderTexture texture, Rect destination, Color tint)
    {
        // Looks up the target without creating one, so a render texture that has no GPU target yet
        // draws nothing.
        if (texture.IsDisposed || gpu.TryTarget(texture) is not { } rt)
        {
            return;
        }
        // GL keeps the bottom row first: a negative source height shows it upright.
        var src = new Rectangle(0, 0, texture.Width, -texture.Height);
        DrawTexturePro(rt.Texture, src, Flip(destination), Convert.ToRl(tint));
    }

    private void DrawTexturePro(Raylib_cs.Texture2D texture, Rectangle source, Rectangle destination, Raylib_cs.Color tint)
    {
        Rl.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
        if (Trace != null)
        {
            Trace.TexturePro(gpu.TraceIndex(Trace, texture), source, destination, tint);
        }
    }

    /// <summary>
    /// A null text is measured as empty here and then dropped by DrawText.
    /// </summary>
    public void DrawTextCentred(string text, Vector2 centre, float size, Color color)
    {
        var m = MeasureText(text, size);
        DrawText(text, new Vector2(centre.X - (m.X * 0.5f), centre.Y - (m.Y * 0.5f)), size, color);
    }

    public void PushClip(Rect rect)
    {
        if (clips.Count > 0)
        {
            var top = clips[^1];
            var min = Vector2.Max(top.Min, rect.Min);
            var max = Vector2.Min(top.Max, rect.Max);
            // Clips that don't overlap collapse to zero size instead of a negative one: 0 to 100
            // cut with 150 to 200 gives 150 to 150. The entry is still pushed, so the matching
            // PopClip removes the right one.
            rect = Rect.FromMinMax(min, Vector2.Max(min, max));
        }
        clips.Add(rect);
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0)
        {
            Rl.EndScissorMode();
            Trace?.EndScissor();
        }
        else
        {
            // raylib holds a single scissor area, not a stack, so the enclosing clip has to be set
            // again.
            ApplyClip();
        }
    }

    /// <summary>Drops clips left open by a failed draw so the next frame starts clean.</summary>
    public void EndFrame()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
            Trace?.EndScissor();
        }
    }

    private void ApplyClip()
    {
        var r = Flip(clips[^1]);
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y), w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        Rl.BeginScissorMode(x, y, w, h);
        Trace?.Scissor(x, y, w, h);
    }

    private Vector2 FlipPoint(Vector2 p) => new(p.X, SurfaceHeight - p.Y);

    /// <summary>
    /// Radius 50 gives 40 segments; small circles stay at 16 and those from radius 120 up at 96.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.8f), 16, 96);

    /// <summary>
    /// raylib places a rectangle by its top edge, so the height comes off too: on a 600-high
    /// surface, y 100 with height 50 becomes 450.
    /// </summary>
    private Rectangle Flip(Rect r) => new(r.X, SurfaceHeight - r.Y - r.Height, r.Width, r.Height);
}
