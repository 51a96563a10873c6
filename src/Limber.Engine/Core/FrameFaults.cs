namespace Limber.Engine;

/// <summary>
/// Faults the app caught inside a frame of the running launch: its behaviours, clicks, physics callbacks, scene
/// builds and drawing. Each is logged once by its site; listeners hear of every one. Tests rethrow instead.
/// </summary>
public static class FrameFaults
{
    /// <summary>Raised with the fault's site, inside the frame that caught it.</summary>
    public static event Action<string>? Caught
    {
        add
        {
            if (Lifecycle.Current is { } lifecycle)
            {
                lifecycle.Guard.Caught += value;
            }
        }
        remove
        {
            if (Lifecycle.Current is { } lifecycle)
            {
                lifecycle.Guard.Caught -= value;
            }
        }
    }

    /// <summary>Whether the running launch catches faults (the app) rather than letting them fail the frame (tests).</summary>
    public static bool Guarded => Lifecycle.Current is { Rethrows: false };
}
