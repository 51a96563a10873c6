namespace Limber.Engine;

/// <summary>One launch's drawing surface size. <see cref="Screen"/> reads the running host's.</summary>
internal sealed class ScreenState
{
    public int Width { get; private set; } = Screen.ReferenceWidth;

    public int Height { get; private set; } = Screen.ReferenceHeight;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
