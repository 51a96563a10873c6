namespace Limber.Engine;

/// <summary>Labels drawn on top of everything during OnInterfaceDrawn.</summary>
public sealed class ImmediateGui(ICanvasPainter painter)
{
    public ICanvasPainter Painter { get; } = painter;

    public void Label(Rect rect, string text, float size, Color color) =>
        Painter.DrawText(text, new System.Numerics.Vector2(rect.X, rect.Y), size, color);
}
