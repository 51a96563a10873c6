using System.Numerics;

namespace Limber.Engine.Backends.Headless;

/// <summary>Paints nothing; measures text as an average sans-serif would, so layout code runs the same headless.</summary>
public sealed class HeadlessPainter : ICanvasPainter
{
    public const float AverageAdvance = 0.56f;

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
    }

    public void FillSoftShadow(Rect rect, float radius, float softness, Color color)
    {
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    public Vector2 MeasureText(string text, float size) => new((text?.Length ?? 0) * size * AverageAdvance, size);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}
