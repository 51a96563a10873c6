namespace Limber.Engine;

/// <summary>
/// Asks the window to save what it shows at the end of the next frame, as a PNG. A relative name lands in the
/// folder named by LIMBER_SCREENSHOT_DIR (or the working folder). Headless hosts have no picture and ignore it.
/// </summary>
public static class Screenshot
{
    public const string DirectoryVariable = "LIMBER_SCREENSHOT_DIR";

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ScreenshotFields
    {
        public string? pending;
    }

    private static ScreenshotFields Own => LaunchSlot<ScreenshotFields>.Value;

    private static string? pending
    {
        get => Own.pending;
        set => Own.pending = value;
    }

    public static void Capture(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        pending = fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? fileName : fileName + ".png";
    }

    internal static string? TakePending()
    {
        var p = pending;
        pending = null;
        return p;
    }
}
