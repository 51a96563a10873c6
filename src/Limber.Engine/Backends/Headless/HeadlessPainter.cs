using System.Numerics;

namespace Limber.Engine.Backends.Headless;

/// <summary>
/// A painter without a display: counts what would be drawn, keeps the texts when asked, and measures text as an
/// average sans-serif would, so layout code runs the same headless on every machine. Tests and the benchmark
/// draw with it.
/// </summary>
public sealed class HeadlessPainter : ICanvasPainter
{
    public const float AverageAdvance = 0.56f;

    private readonly List<(string Text, Vector2 Position, float Size, Color Color)> texts = [];
    private int clipDepth;

    public int Shapes { get; private set; }

    public int Pictures { get; private set; }

    /// <summary>The text drawn since the last <see cref="Clear"/>, when <see cref="KeepTexts"/> is on.</summary>
    public IReadOnlyList<(string Text, Vector2 Position, float Size, Color Color)> Texts => texts;

    public bool KeepTexts { get; set; }

    public int ClipDepth => clipDepth;

    public void Clear()
    {
        texts.Clear();
        Shapes = 0;
        Pictures = 0;
    }

    public void FillRoundedRect(Rect rect, float radius, Color color) => Shapes++;

    public void FillSoftShadow(Rect rect, float radius, float softness, Color color) => Shapes++;

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint) => Pictures++;

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (KeepTexts)
        {
            texts.Add((text, position, size, color));
        }
    }

    public Vector2 MeasureText(string text, float size) => new((text?.Length ?? 0) * size * AverageAdvance, size);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes++;

    public void PushClip(Rect rect) => clipDepth++;

    public void PopClip() => clipDepth--;
}
