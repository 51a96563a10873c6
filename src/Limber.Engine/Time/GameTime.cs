namespace Limber.Engine;

/// <summary>Game time (scaled), real time and the fixed physics step, as the host advances them.</summary>
public static class GameTime
{
    /// <summary>The longest real delta a frame may take; a stall is not allowed to explode the simulation.</summary>
    public const double MaxFrameDelta = 1.0 / 3.0;

    private static double time;
    private static double unscaledTime;
    private static double realtime;
    private static double fixedTime;
    private static float deltaTime;
    private static float unscaledDeltaTime;
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 1f / 60f;
    private static bool inFixedStep;
    private static long frameCount;
    private static double accumulator;

    /// <summary>Seconds of game time this frame, or the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => inFixedStep ? fixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Game time since start (scaled by the time scale).</summary>
    public static float Time => (float)time;

    public static double TimeAsDouble => time;

    public static float UnscaledTime => (float)unscaledTime;

    /// <summary>Real seconds since start, not clamped and not scaled.</summary>
    public static float RealtimeSinceStartup => (float)realtime;

    public static double RealtimeAsDouble => realtime;

    public static float FixedTime => (float)fixedTime;

    public static long FrameCount => frameCount;

    public static bool InFixedStep => inFixedStep;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive");
    }

    internal static void BeginFrame(double realElapsed)
    {
        realElapsed = Math.Max(0.0, realElapsed);
        realtime += realElapsed;
        double clamped = Math.Min(realElapsed, MaxFrameDelta);
        double scaled = clamped * timeScale;
        unscaledDeltaTime = (float)clamped;
        deltaTime = (float)scaled;
        unscaledTime += clamped;
        time += scaled;
        accumulator += scaled;
        frameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulator when it holds one.</summary>
    internal static bool TryBeginFixedStep()
    {
        // The epsilon absorbs the rounding between a 1/60 s frame and the float fixed step.
        if (accumulator + 1e-7 < fixedDeltaTime)
        {
            return false;
        }
        accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedStep = false;

    internal static void ResetStatics()
    {
        time = unscaledTime = realtime = fixedTime = accumulator = 0;
        deltaTime = unscaledDeltaTime = 0f;
        timeScale = 1f;
        fixedDeltaTime = 1f / 60f;
        inFixedStep = false;
        frameCount = 0;
    }
}
