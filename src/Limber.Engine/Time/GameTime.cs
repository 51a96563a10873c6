namespace Limber.Engine;

/// <summary>Game time (scaled), real time and the fixed physics step, as the running host advances them.</summary>
public static class GameTime
{
    /// <summary>The longest real delta a frame may take; a stall is not allowed to explode the simulation.</summary>
    public const double MaxFrameDelta = 1.0 / 3.0;

    // The running host's clocks; the host installs its own, a reset installs fresh ones.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class GameTimeFields
    {
        public GameTimeState state = new();
    }

    private static GameTimeFields Own => LaunchSlot<GameTimeFields>.Value;

    private static GameTimeState state
    {
        get => Own.state;
        set => Own.state = value;
    }

    /// <summary>Seconds of game time this frame, or the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => state.DeltaTime;

    public static float UnscaledDeltaTime => state.UnscaledDeltaTime;

    /// <summary>Game time since start (scaled by the time scale).</summary>
    public static float Time => (float)state.Time;

    public static double TimeAsDouble => state.Time;

    public static float UnscaledTime => (float)state.UnscaledTime;

    /// <summary>Real seconds since start, not clamped and not scaled.</summary>
    public static float RealtimeSinceStartup => (float)state.Realtime;

    public static double RealtimeAsDouble => state.Realtime;

    public static float FixedTime => (float)state.FixedTime;

    /// <summary>The local date and time from the running host's clock (a test's fake clock moves it).</summary>
    public static DateTime LocalNow => state.Clock?.LocalNow ?? DateTime.Now;

    public static long FrameCount => state.FrameCount;

    public static bool InFixedStep => state.InFixedStep;

    public static float TimeScale
    {
        get => state.TimeScale;
        set => state.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => state.FixedDeltaTime;
        set => state.FixedDeltaTime = value;
    }

    internal static void Install(GameTimeState clocks) => state = clocks;
}
