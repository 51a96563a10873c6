using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// What the UI draws with: screen-space shapes, pictures and text in pixels (origin bottom-left, y up).
/// The window backend paints them; the headless one only measures text.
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
}
