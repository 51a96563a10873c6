namespace Limber.Engine;

/// <summary>One launch's clocks: game time (scaled), real time and the fixed-step accumulator. <see cref="GameTime"/> reads the running host's.</summary>
internal sealed class GameTimeState
{
    private double accumulator;
    private float timeScale = 1f;
    private float fixedDeltaTime = 1f / 60f;

    /// <summary>The host's clock, for the calendar; null outside a host.</summary>
    public IClock? Clock { get; set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double Realtime { get; private set; }

    public double FixedTime { get; private set; }

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public bool InFixedStep { get; private set; }

    public long FrameCount { get; private set; }

    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive");
    }

    public void BeginFrame(double realElapsed)
    {
        realElapsed = Math.Max(0.0, realElapsed);
        Realtime += realElapsed;
        double clamped = Math.Min(realElapsed, GameTime.MaxFrameDelta);
        double scaled = clamped * timeScale;
        UnscaledDeltaTime = (float)clamped;
        FrameDeltaTime = (float)scaled;
        UnscaledTime += clamped;
        Time += scaled;
        accumulator += scaled;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulator when it holds one.</summary>
    public bool TryBeginFixedStep()
    {
        // The epsilon absorbs the rounding between a 1/60 s frame and the float fixed step.
        if (accumulator + 1e-7 < fixedDeltaTime)
        {
            return false;
        }
        accumulator -= fixedDeltaTime;
        FixedTime += fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    public void EndFixedStep() => InFixedStep = false;
}
