using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// The native portrait window: 9:16 at about 85% of the monitor's height (or an exact size asked for),
/// resizable, multisampled, synced to the display, with an icon drawn in code.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    public const float MonitorHeightShare = 0.85f;

    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>The window's multisampling (4x): edges stay smooth without a post pass.</summary>
    internal const ConfigFlags Multisampling = ConfigFlags.Msaa4xHint;

    private readonly string? placementPath;
    private WindowPlacement? windowed;
    private bool everFocused;
    private bool disposed;

    /// <param name="size">Exact client size in pixels; null sizes the window from the monitor.</param>
    /// <param name="placementPath">
    /// Where the window's place is kept between launches; null keeps none. Without an exact size the window opens
    /// where it was last closed, when that place is still on a monitor.
    /// </param>
    public RaylibWindow(string title, (int Width, int Height)? size = null, bool vsync = true, string? placementPath = null)
    {
        this.placementPath = placementPath;
        if (!DisplayAvailable(out string why))
        {
            throw new InvalidOperationException(why);
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = Multisampling | ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // Hidden until the renderer has drawn the first frame, at the window's final size.
        flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        var (w, h) = size ?? (405, 720);
        InitWindowAwayFromWorkingDirectory(w, h, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context?)");
        }
        var saved = size == null && placementPath != null ? WindowPlacement.Load(placementPath)?.FitTo(Monitors(), MinWidth, MinHeight) : null;
        if (saved != null)
        {
            Rl.SetWindowSize(saved.Width, saved.Height);
            Rl.SetWindowPosition(saved.X, saved.Y);
        }
        else if (size == null)
        {
            int monitor = Rl.GetCurrentMonitor();
            int mh = Rl.GetMonitorHeight(monitor);
            int mw = Rl.GetMonitorWidth(monitor);
            if (mh > 0)
            {
                (w, h) = PortraitSize(mw, mh);
                Rl.SetWindowSize(w, h);
                var origin = Rl.GetMonitorPosition(monitor);
                Rl.SetWindowPosition((int)origin.X + ((mw - w) / 2), (int)origin.Y + ((mh - h) / 2));
                AwaitFramebufferSize(w, h);
            }
        }
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game (back, close a dialog), not to raylib's quit.
        Rl.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
    }

    public bool ShouldClose => Rl.WindowShouldClose();

    /// <summary>False while minimised, or after focus was had and lost (some virtual screens never give focus).</summary>
    public bool IsForeground
    {
        get
        {
            if (Rl.IsWindowMinimized())
            {
                return false;
            }
            bool focused = Rl.IsWindowFocused();
            everFocused |= focused;
            return focused || !everFocused;
        }
    }

    /// <summary>Full screen here is a borderless window over the monitor: no video mode change, quick to leave.</summary>
    public bool IsFullScreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen)
        {
            return;
        }
        if (fullScreen)
        {
            windowed = Current();
        }
        Rl.ToggleBorderlessWindowed();
        if (!fullScreen && windowed != null)
        {
            Rl.SetWindowSize(windowed.Width, windowed.Height);
            Rl.SetWindowPosition(windowed.X, windowed.Y);
        }
    }

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    /// <summary>The 9:16 size that fills <see cref="MonitorHeightShare"/> of a monitor (narrower when the monitor is).</summary>
    public static (int Width, int Height) PortraitSize(int monitorWidth, int monitorHeight)
    {
        int h = (int)MathF.Round(monitorHeight * MonitorHeightShare);
        int w = (int)MathF.Round(h * 9f / 16f);
        if (monitorWidth > 0 && w > monitorWidth * 0.95f)
        {
            w = (int)(monitorWidth * 0.95f);
            h = (int)MathF.Round(w * 16f / 9f);
        }
        return (w, h);
    }

    // raylib sets up its drawing surface for a new size only when the window system reports the resize, and the
    // GL driver grows its back buffer only at the next swap: until both happened a frame lands in the corner the
    // old size covered. Wait for the report, then swap blank frames while the window is still hidden.
    private static void AwaitFramebufferSize(int width, int height)
    {
        for (int i = 0; i < 50 && (Rl.GetRenderWidth() != width || Rl.GetRenderHeight() != height); i++)
        {
            Rl.WaitTime(0.01);
            Rl.PollInputEvents();
        }
        for (int i = 0; i < 2; i++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Rl.EndDrawing();
        }
    }

    // raylib saves its own F12 screenshots into the working directory it finds at start-up; give it the data
    // folder's "screenshots" instead, so a key press never litters wherever the game was started from.
    private static void InitWindowAwayFromWorkingDirectory(int width, int height, string title)
    {
        string previous = Directory.GetCurrentDirectory();
        if (DataFolder.TryPath() is not { } folder || !TryEnter(System.IO.Path.Combine(folder, "screenshots")))
        {
            // Without a usable folder there is nowhere better; the window matters more than where shots go.
            Rl.InitWindow(width, height, title);
            return;
        }
        try
        {
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
    }

    private static bool TryEnter(string shots)
    {
        try
        {
            Directory.CreateDirectory(shots);
            Directory.SetCurrentDirectory(shots);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshots folder {Log.Quote(shots)} cannot be used ({Log.Sanitize(e.Message)}); F12 shots go to the working folder");
            return false;
        }
    }

    /// <summary>
    /// Whether a window can be opened. Checked before raylib is touched: without a display it crashes the
    /// process rather than failing.
    /// </summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }
        why = "Limber needs a graphical desktop: neither DISPLAY nor WAYLAND_DISPLAY is set. " +
            "Run it from a desktop session, or under a virtual screen (for example: xvfb-run -s \"-screen 0 1200x2000x24\" Limber).";
        return false;
    }

    private static WindowPlacement Current()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    private static List<Rect> Monitors()
    {
        var list = new List<Rect>();
        for (int i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            list.Add(new Rect(origin.X, origin.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        return list;
    }

    // The place is kept as a window, not as full screen: the next launch opens where the window last stood.
    private void SavePlacement()
    {
        if (placementPath == null)
        {
            return;
        }
        var place = IsFullScreen ? windowed : Current();
        try
        {
            place?.Save(placementPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{placementPath}: the window's place could not be kept: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        SavePlacement();
        Rl.CloseWindow();
    }
}
