namespace Limber.Engine;

/// <summary>
/// The player's reduced-motion switch for one launch. While it is on, tweens run at <see cref="ReducedSpeed"/> times
/// their speed, and content reads <see cref="Reduced"/> to leave out shakes, pops, bursts and flashing.
/// </summary>
public static class Motion
{
    /// <summary>How much faster tweens run with reduced motion: windows and counters still move, but briefly.</summary>
    public const float ReducedSpeed = 2.5f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class MotionFields
    {
        public bool reduced;
    }

    private static MotionFields Own => LaunchSlot<MotionFields>.Value;

    public static bool Reduced
    {
        get => Own.reduced;
        set => Own.reduced = value;
    }

    /// <summary>The factor tween time is multiplied by.</summary>
    public static float TweenSpeed => Own.reduced ? ReducedSpeed : 1f;
}
