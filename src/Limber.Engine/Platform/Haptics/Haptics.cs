namespace Limber.Engine;

/// <summary>
/// The haptics facility. The desktop has no vibration motor, so pulses are only counted and remembered (a debug
/// overlay can flash the screen edge from <see cref="LastPulseRealtime"/>); every call returns at once.
/// </summary>
public static class Haptics
{
    private const int RememberedPulses = 64;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class HapticsFields
    {
        public readonly Queue<HapticPulse> recent = new();
        public bool IsPrepared;
        public int PrepareCount;
        public int ReleaseCount;
        public int PulseCount;
        public double LastPulseRealtime = -1;
    }

    private static HapticsFields Own => LaunchSlot<HapticsFields>.Value;

    private static Queue<HapticPulse> recent => Own.recent;

    public static bool IsPrepared
    {
        get => Own.IsPrepared;
        private set => Own.IsPrepared = value;
    }

    public static int PrepareCount
    {
        get => Own.PrepareCount;
        private set => Own.PrepareCount = value;
    }

    public static int ReleaseCount
    {
        get => Own.ReleaseCount;
        private set => Own.ReleaseCount = value;
    }

    /// <summary>Pulses asked for since the process started.</summary>
    public static int PulseCount
    {
        get => Own.PulseCount;
        private set => Own.PulseCount = value;
    }

    /// <summary>Real time of the latest pulse, or negative when none was played.</summary>
    public static double LastPulseRealtime
    {
        get => Own.LastPulseRealtime;
        private set => Own.LastPulseRealtime = value;
    }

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
}
