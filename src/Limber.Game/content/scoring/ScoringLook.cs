using Limber.Engine;

/// <summary>The scoring screens' settings: star thresholds, countdowns, sizes and the readout's colours.</summary>
internal static class ScoringLook
{
    /// <summary>Star thresholds on the progress scale: the first a little past the Finish button's 0.7, the third near-perfect.</summary>
    public static readonly float[] StarThresholds = [0.75f, 0.87f, 0.98f];

    public const float SkipSeconds = 8f;
    public const float SkipStartDelay = 1f;
    public const float ReviveSeconds = 5f;
    public const float ReviveStartDelay = 1f;

    public const float BarWidth = 640f;
    public const float BarHeight = 40f;
    public const float StarSize = 68f;

    /// <summary>Low accuracy reads coral, middling gold, a good match green.</summary>
    public static Gradient AccuracyGradient() => new((0f, UiPalette.Danger), (0.55f, UiPalette.Reward), (0.8f, UiPalette.Accent), (1f, UiPalette.Accent));

    public static readonly Color StarSlot = Color.FromHex("#D9DEE7");
    public static readonly Color FillTrack = Color.FromHex("#E4E8EF");
    public static readonly Color FillLight = Color.FromHex("#5CD08A");
    public static readonly Color RingTrack = Color.FromHex("#E8ECF2");
    public static readonly Color CoinEdge = Color.FromHex("#E09A22");
}
