namespace Limber.Engine.Backends.Raylib;

/// <summary>How the app opens its window and runs.</summary>
public sealed class RaylibAppOptions
{
    public string Title { get; init; } = "Limber";

    /// <summary>Exact client size; null sizes the window from the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>PNGs from F12 and the automatic shot go here; null disables them.</summary>
    public string? ScreenshotDirectory { get; init; } = Environment.GetEnvironmentVariable(Screenshot.DirectoryVariable) is { Length: > 0 } d ? d : null;

    /// <summary>When above zero, runs this many frames after a warm-up, prints the median frame time and quits.</summary>
    public int MeasureFrames { get; init; }

    /// <summary>
    /// When measuring, the frames wait for this to hold (a level that takes a drag, say); the time from process
    /// start to the first frame where it does is printed as the boot figure.
    /// </summary>
    public Func<bool>? MeasureFrom { get; init; }

    /// <summary>When measuring, called before each frame after the start (with its number), to pose as a player would.</summary>
    public Action<int>? MeasureFrame { get; init; }

    /// <summary>When measuring, the raylib calls of some frames after the figures are written to this file (and the first beside it as a PNG).</summary>
    public string? TraceDrawsFile { get; init; }

    /// <summary>
    /// A file to write a line to for each scene change and each window opened or closed; by default the one
    /// <see cref="StateLog.FileVariable"/> names, if any.
    /// </summary>
    public string? StateLogFile { get; init; } = StateLogFromEnvironment;

    public static string? StateLogFromEnvironment =>
        Environment.GetEnvironmentVariable(StateLog.FileVariable) is { Length: > 0 } f ? f : null;

    public ISettingsStore? Settings { get; init; }
}
