namespace Limber.Engine;

/// <summary>Draws every enabled root canvas, in sorting order, with the given painter. Called by the render backend after the cameras.</summary>
public static class UiRenderer
{
    public static void DrawCanvases(ICanvasPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        UiSystem.Current?.Draw(painter);
    }
}
