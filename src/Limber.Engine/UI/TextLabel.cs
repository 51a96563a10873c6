using System.Numerics;

namespace Limber.Engine;

/// <summary>Text in a rectangle: size in canvas units, colour, alignment, and wrapping at the rectangle's width.</summary>
public sealed class TextLabel : Graphic
{
    private readonly List<string> lines = [];
    private readonly List<float> lineWidths = [];
    private string? laidText;
    private float laidSize = -1f;
    private float laidWidth = -1f;
    private bool laidWrap;
    private ICanvasPainter? laidPainter;

    public TextLabel()
    {
        Color = UiPalette.Text;
        RaycastTarget = false;
    }

    [field: Authored] public string Text { get; set; } = "";

    [field: Authored] public float FontSize { get; set; } = UiPalette.BodySize;

    [field: Authored] public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; line breaks in the text always break.</summary>
    [field: Authored] public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the size.</summary>
    [field: Authored] public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Shrinks the size (down to half) until unwrapped text fits the width.</summary>
    [field: Authored] public bool ShrinkToFit { get; set; }

    /// <summary>Screen pixels the text took when last drawn (widest line, height of the block): tools check it against the rectangle.</summary>
    public Vector2 DrawnSize { get; private set; }

    /// <summary>How many times the text was drawn: a tool compares it across a frame to know what was on screen.</summary>
    public long DrawCount { get; private set; }

    /// <summary>The lines of the last layout, for tests and tools.</summary>
    public IReadOnlyList<string> Lines => lines;

    internal override void Draw(ICanvasPainter painter, float alpha)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }
        var color = DrawColor(alpha);
        if (color.A <= 0.001f)
        {
            return;
        }
        var rt = RectTransform;
        var rect = rt.WorldRect;
        float scale = MathF.Abs(rt.LossyScale.Y);
        float size = FontSize * scale;
        if (size <= 0.5f)
        {
            return;
        }
        if (ShrinkToFit && !Wrap)
        {
            float width = painter.MeasureText(Text, size).X;
            if (width > rect.Width && width > 0f)
            {
                size = MathF.Max(size * 0.5f, size * rect.Width / width);
            }
        }
        Layout(painter, size, rect.Width);
        var align = Alignment.Fractions();
        float lineHeight = size * LineSpacing;
        float block = size + ((lines.Count - 1) * lineHeight);
        float widest = 0f;
        for (int i = 0; i < lineWidths.Count; i++)
        {
            widest = MathF.Max(widest, lineWidths[i]);
        }
        DrawnSize = new Vector2(widest, block);
        DrawCount++;
        float top = rect.YMax - ((rect.Height - block) * align.Y);
        for (int i = 0; i < lines.Count; i++)
        {
            float x = rect.X + ((rect.Width - lineWidths[i]) * align.X);
            float y = top - size - (i * lineHeight);
            painter.DrawText(lines[i], new Vector2(x, y), size, color);
        }
    }

    /// <summary>Width and height the text needs at its size in canvas units, unwrapped.</summary>
    public Vector2 PreferredSize(ICanvasPainter painter)
    {
        var parts = Text.Split('\n');
        float w = 0f;
        foreach (var p in parts)
        {
            w = MathF.Max(w, painter.MeasureText(p, FontSize).X);
        }
        return new Vector2(w, FontSize + ((parts.Length - 1) * FontSize * LineSpacing));
    }

    // Lines are recomputed only when what they depend on changes, so steady frames allocate nothing.
    private void Layout(ICanvasPainter painter, float size, float width)
    {
        if (ReferenceEquals(laidText, Text) && laidSize == size && laidWidth == width && laidWrap == Wrap && laidPainter == painter)
        {
            return;
        }
        // A label that only scales (a pulse) keeps its lines: unwrapped ones never depend on the size, and wrapped
        // ones break the same while the width keeps its proportion to the size. They are only measured again.
        if (ReferenceEquals(laidText, Text) && laidWrap == Wrap && laidPainter == painter
            && (!Wrap || MathF.Abs((width * laidSize) - (laidWidth * size)) <= 1e-4f * MathF.Abs(width * laidSize)))
        {
            laidSize = size;
            laidWidth = width;
            for (int i = 0; i < lines.Count; i++)
            {
                lineWidths[i] = painter.MeasureText(lines[i], size).X;
            }
            return;
        }
        laidText = Text;
        laidSize = size;
        laidWidth = width;
        laidWrap = Wrap;
        laidPainter = painter;
        lines.Clear();
        lineWidths.Clear();
        // One paragraph (most labels: a number, a caption) is laid out without splitting, so a label whose text
        // changes while playing (a readout) allocates nothing here.
        if (!Text.Contains('\n', StringComparison.Ordinal))
        {
            LayoutParagraph(painter, Text, size, width);
            return;
        }
        foreach (var paragraph in Text.Split('\n'))
        {
            LayoutParagraph(painter, paragraph, size, width);
        }
    }

    private void LayoutParagraph(ICanvasPainter painter, string paragraph, float size, float width)
    {
        // A single word stays on its line even when it is wider than the label.
        if (!Wrap || !paragraph.Contains(' ', StringComparison.Ordinal))
        {
            AddLine(painter, paragraph, size);
            return;
        }
        var words = paragraph.Split(' ');
        string current = "";
        foreach (var word in words)
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && painter.MeasureText(candidate, size).X > width)
            {
                AddLine(painter, current, size);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        AddLine(painter, current, size);
    }

    private void AddLine(ICanvasPainter painter, string line, float size)
    {
        lines.Add(line);
        lineWidths.Add(painter.MeasureText(line, size).X);
    }
}
