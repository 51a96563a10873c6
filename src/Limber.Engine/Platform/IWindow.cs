namespace Limber.Engine;

/// <summary>The native window the app runs in. Headless hosts have none.</summary>
public interface IWindow : IDisposable
{
    bool ShouldClose { get; }

    /// <summary>False while minimised or without focus (the game hears a pause).</summary>
    bool IsForeground { get; }

    int Width { get; }

    int Height { get; }

    /// <summary>Whether the window covers its whole monitor.</summary>
    bool IsFullScreen => false;

    /// <summary>Covers the monitor (true) or goes back to the window as it was (false).</summary>
    void SetFullScreen(bool fullScreen)
    {
    }
}
