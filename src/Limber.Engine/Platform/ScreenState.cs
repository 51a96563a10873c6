namespace Limber.Engine;

/// <summary>One launch's drawing surface size. <see cref="Screen"/> reads the running host's.</summary>
internal sealed class ScreenState
{
    public int Width { get; private set; } = Screen.ReferenceWidth;

    public int Height { get; private set; } = Screen.ReferenceHeight;

    public bool FullScreen { get; set; }

    /// <summary>A change asked for by the game, waiting for the host to hand it to the window.</summary>
    public bool? RequestedFullScreen { get; set; }

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
