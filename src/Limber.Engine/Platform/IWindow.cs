namespace Limber.Engine;

/// <summary>The native window the app runs in. Headless hosts have none.</summary>
public interface IWindow : IDisposable
{
    bool ShouldClose { get; }

    /// <summary>False while minimised or without focus (the game hears a pause).</summary>
    bool IsForeground { get; }

    int Width { get; }

    int Height { get; }
}
