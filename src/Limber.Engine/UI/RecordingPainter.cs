using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A painter without a display: counts what would be drawn and keeps the texts, and measures text with a fixed
/// advance per character so layout is the same on every machine. Tests and the benchmark draw with it.
/// </summary>
public sealed class RecordingPainter : ICanvasPainter
{
    /// <summary>Advance of one character as a fraction of the text size.</summary>
    public const float CharacterAdvance = 0.5f;

    private readonly List<(string Text, Vector2 Position, float Size, Color Color)> texts = [];
    private int clipDepth;

    public int Shapes { get; private set; }

    public int Pictures { get; private set; }

    /// <summary>The text drawn since the last <see cref="Clear"/>, when <see cref="KeepTexts"/> is on.</summary>
    public IReadOnlyList<(string Text, Vector2 Position, float Size, Color Color)> Texts => texts;

    public bool KeepTexts { get; set; } = true;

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

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * CharacterAdvance, size);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes++;

    public void PushClip(Rect rect) => clipDepth++;

    public void PopClip() => clipDepth--;
}
