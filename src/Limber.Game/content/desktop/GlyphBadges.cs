using System.Numerics;
using Limber.Engine;

/// <summary>The small dark tags that name a key or a pad button beside what it presses; each follows the device used last.</summary>
public static class GlyphBadges
{
    public const string BadgeName = "Glyph Badge";

    /// <summary>
    /// A tag on <paramref name="owner"/> (which must stay awake while the tag may show) naming
    /// <paramref name="keyboardTerm"/> after a key and <paramref name="gamepadTerm"/> after the pad; hidden after the mouse.
    /// </summary>
    public static DeviceGlyph Add(SceneObject owner, Vector2 anchor, Vector2 position, Vector2 size, string keyboardTerm, string gamepadTerm)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var badge = UiKit.Rect(owner, BadgeName, anchor, position, size);
        UiKit.Box(badge, UiPalette.Text with { A = 0.9f }, 0.5f, 8f);
        var text = UiKit.Term(UiKit.Stretched(badge, "Text", new Vector2(-24f, -8f)), keyboardTerm, UiPalette.CaptionSize, UiPalette.TextOnAccent, wrap: false);
        var glyph = owner.AddComponent<DeviceGlyph>();
        glyph.badge = badge;
        glyph.label = text.SceneObject.GetComponent<Localize>();
        glyph.keyboardTerm = keyboardTerm;
        glyph.gamepadTerm = gamepadTerm;
        badge.SetActive(false);
        return glyph;
    }
}
