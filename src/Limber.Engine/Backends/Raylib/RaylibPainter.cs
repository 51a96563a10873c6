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
    private const int ShadowLayers = 8;

    private readonly GpuResources gpu;
    private readonly TextFont font;
    private readonly List<Rect> clips = [];

    public RaylibPainter(GpuResources gpu, TextFont font)
    {
        this.gpu = gpu;
        this.font = font;
    }

    /// <summary>Height of what is being painted (the window, or a target texture).</summary>
    public float SurfaceHeight { get; set; }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
        {
            return;
        }
        var r = Flip(rect);
        float shorter = MathF.Min(rect.Width, rect.Height);
        float roundness = shorter > 0f ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
        if (roundness <= 0.001f)
        {
            Rl.DrawRectangleRec(r, Convert.ToRl(color));
            return;
        }
        int segments = Math.Clamp((int)(radius / 2f), 6, 24);
        Rl.DrawRectangleRounded(r, roundness, segments, Convert.ToRl(color));
    }

    public void FillSoftShadow(Rect rect, float radius, float softness, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }
        // Stacked translucent layers, each a little larger: cheap and smooth enough under a panel.
        float layerAlpha = 1f - MathF.Pow(1f - color.A, 1f / ShadowLayers);
        var layer = color.WithAlpha(layerAlpha);
        for (int i = ShadowLayers; i >= 1; i--)
        {
            float grow = softness * i / ShadowLayers;
            FillRoundedRect(new Rect(rect.X - grow, rect.Y - grow, rect.Width + (2f * grow), rect.Height + (2f * grow)), radius + grow, layer);
        }
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint)
    {
        if (texture.IsDisposed)
        {
            return;
        }
        var t = gpu.Texture(texture);
        var src = new Rectangle(source.X, texture.Height - source.Y - source.Height, source.Width, source.Height);
        Rl.DrawTexturePro(t, src, Flip(destination), Vector2.Zero, 0f, Convert.ToRl(tint));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }
        font.Draw(text, new Vector2(position.X, SurfaceHeight - position.Y - size), size, Convert.ToRl(color));
    }

    public Vector2 MeasureText(string text, float size) => font.Measure(text ?? "", size);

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
        centre /= points.Length;
        var c = Convert.ToRl(color);
        var fc = new Vector2(centre.X, SurfaceHeight - centre.Y);
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var fa = new Vector2(a.X, SurfaceHeight - a.Y);
            var fb = new Vector2(b.X, SurfaceHeight - b.Y);
            // Fan from the centre (right for convex and star shapes); one winding is culled, so give both.
            Rl.DrawTriangle(fc, fa, fb, c);
            Rl.DrawTriangle(fc, fb, fa, c);
        }
    }

    public void PushClip(Rect rect)
    {
        if (clips.Count > 0)
        {
            var top = clips[^1];
            var min = Vector2.Max(top.Min, rect.Min);
            var max = Vector2.Min(top.Max, rect.Max);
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
        }
        else
        {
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
        }
    }

    private void ApplyClip()
    {
        var r = Flip(clips[^1]);
        Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private Rectangle Flip(Rect r) => new(r.X, SurfaceHeight - r.Y - r.Height, r.Width, r.Height);
}
