/*
 * Keeps layout numbers as compile-time constants and colours as read-only values set once when the
 * type initialises, some taken from the shared palette and the rest fixed here.
 */
using Limber.Engine;

/// <summary>The store's and the unlock meter's colours and sizes (canvas units at the 1080 x 1920 reference).</summary>
internal static class StoreLook
{
    public const int StoreCanvasOrder = 30;
    public const int MeterCanvasOrder = 25;

    /// <summary>
    /// A full row takes 4 x 204 + 3 x 28 = 900 units, which leaves 180 of the 1080 reference width
    /// for margins, so check that sum when changing any of the three.
    /// </summary>
    public const int Columns = 4;
    public const float Cell = 204f;
    public const float Gap = 28f;

    public static readonly Color LockedBorder = Color.FromHex("#D3D9E2");
    public static readonly Color LockedBackground = Color.FromHex("#E8ECF1");
    public static readonly Color UnlockedBorder = Color.FromHex("#C9D5E4");
    public static readonly Color UnlockedBackground = Color.FromHex("#F4F7FB");
    /// <summary>
    /// This border follows the palette's accent but the background below is a fixed hex tint, so a
    /// new accent needs that tint matched by hand; the roulette pair works the same way.
    /// </summary>
    public static readonly Color SelectedBorder = UiPalette.Accent;
    public static readonly Color SelectedBackground = Color.FromHex("#E2F5E9");
    public static readonly Color RouletteBorder = UiPalette.Reward;
    public static readonly Color RouletteBackground = Color.FromHex("#FFF0CC");
    public static readonly Color LockInk = Color.FromHex("#A3ADBC");
    public static readonly Color LockKeyhole = Color.FromHex("#7D889A");

    /// <summary>The meter's silhouette: the skin's own picture, darkened and faint.</summary>
    public static readonly Color Silhouette = new(0.18f, 0.22f, 0.30f, 0.4f);

    /// <summary>
    /// Copies the reward colour and replaces only its alpha, so the hue follows the palette.
    /// </summary>
    public static readonly Color Glow = UiPalette.Reward with { A = 0.22f };

    public static readonly Color MeterTrack = Color.FromHex("#E4E8EE");
}
