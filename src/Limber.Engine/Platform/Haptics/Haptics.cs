namespace Limber.Engine;

/// <summary>
/// The haptics facility. The desktop has no vibration motor, so pulses are only counted and remembered (a debug
/// overlay can flash the screen edge from <see cref="LastPulseRealtime"/>); every call returns at once.
/// </summary>
public static class Haptics
{
    private const int RememberedPulses = 64;

    private static readonly Queue<HapticPulse> recent = new();

    public static bool IsPrepared { get; private set; }

    public static int PrepareCount { get; private set; }

    public static int ReleaseCount { get; private set; }

    /// <summary>Pulses asked for since the process started.</summary>
    public static int PulseCount { get; private set; }

    /// <summary>Real time of the latest pulse, or negative when none was played.</summary>
    public static double LastPulseRealtime { get; private set; } = -1;

    /// <summary>The latest pulses, oldest first (a bounded history, so a long run does not grow it).</summary>
    public static IReadOnlyCollection<HapticPulse> RecentPulses => recent;

    /// <summary>Gets the device ready to play pulses; harmless where nothing needs preparing.</summary>
    public static void Prepare()
    {
        IsPrepared = true;
        PrepareCount++;
    }

    /// <summary>Gives back what preparing took; harmless when nothing was taken.</summary>
    public static void Release()
    {
        IsPrepared = false;
        ReleaseCount++;
    }

    public static void Play(HapticKind kind)
    {
        PulseCount++;
        LastPulseRealtime = GameTime.RealtimeAsDouble;
        if (recent.Count == RememberedPulses)
        {
            recent.Dequeue();
        }
        recent.Enqueue(new HapticPulse(kind, GameTime.RealtimeAsDouble, GameTime.TimeAsDouble));
    }

    internal static void ResetStatics()
    {
        IsPrepared = false;
        PrepareCount = 0;
        ReleaseCount = 0;
        PulseCount = 0;
        LastPulseRealtime = -1;
        recent.Clear();
    }
}
