namespace Limber.Engine;

/// <summary>
/// The one visual language of every screen: surfaces, accents, text colours, type sizes (at the 1080 x 1920
/// reference), corner roundness and motion timings.
/// </summary>
public static class UiPalette
{
    /// <summary>Panels and cards: off-white, slightly see-through.</summary>
    public static readonly Color Surface = new(0.99f, 0.985f, 0.975f, 0.92f);

    public static readonly Color SurfaceSunken = new(0.90f, 0.91f, 0.93f, 1f);

    /// <summary>Primary actions (Play, Finish).</summary>
    public static readonly Color Accent = Color.FromHex("#34B86A");

    /// <summary>Accent text on light surfaces.</summary>
    public static readonly Color AccentDark = Color.FromHex("#23884D");

    /// <summary>Rewards (stars, coins).</summary>
    public static readonly Color Reward = Color.FromHex("#F4B63F");

    /// <summary>Danger (lose, game over).</summary>
    public static readonly Color Danger = Color.FromHex("#F0695C");

    /// <summary>Neutral secondary buttons.</summary>
    public static readonly Color Secondary = Color.FromHex("#5B8DEF");

    /// <summary>Dark slate text on light surfaces.</summary>
    public static readonly Color Text = Color.FromHex("#2F3A4C");

    public static readonly Color TextMuted = Color.FromHex("#7A8597");

    /// <summary>Text on coloured buttons: a warm near-white.</summary>
    public static readonly Color TextOnAccent = Color.FromHex("#FFFDF8");

    public static readonly Color Shadow = new(0.13f, 0.17f, 0.25f, 0.22f);

    public static readonly Color Backdrop = new(0.16f, 0.20f, 0.28f, 0.45f);

    public const float TitleSize = 96f;
    public const float ButtonSize = 56f;
    public const float BodySize = 40f;
    public const float CaptionSize = 32f;

    public const float ButtonRoundness = 0.24f;
    public const float PanelRoundness = 0.06f;

    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.2f;
    public const float PressedScale = 0.95f;
    public const float RiseDistance = 48f;
}
