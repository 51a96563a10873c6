namespace Limber.Engine;

/// <summary>The size of the drawing surface in pixels (the window, or the headless host's virtual screen).</summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    // The running host's surface; the host installs its own, a reset installs a fresh one.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ScreenFields
    {
        public ScreenState state = new();
    }

    private static ScreenFields Own => LaunchSlot<ScreenFields>.Value;

    private static ScreenState state
    {
        get => Own.state;
        set => Own.state = value;
    }

    public static int Width => state.Width;

    public static int Height => state.Height;

    /// <summary>
    /// Whether the window covers its monitor. Setting it asks the window at the start of the next frame; a
    /// headless host just takes the value.
    /// </summary>
    public static bool FullScreen
    {
        get => state.RequestedFullScreen ?? state.FullScreen;
        set => state.RequestedFullScreen = value;
    }

    internal static void SetSize(int width, int height) => state.SetSize(width, height);

    internal static void Install(ScreenState surface) => state = surface;
}
