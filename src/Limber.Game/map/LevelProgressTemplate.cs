/*
 * Draws one marker of the strip in two steps. LevelProgressHandler first calls Initialize to write
 * the number, then one state call that sets the colours and decides whether the number or the boss
 * icon is seen. The plain states go through Numbered and the boss states through Boss, and both
 * leave the ring and face to Paint. An image or label that is not set is skipped, so a marker can
 * lack any of them.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;

namespace Fernhollow.LevelProgressionUI;

/// <summary>One marker of the strip of upcoming levels: a ring, its face, and either the level number or a boss icon.</summary>
public class LevelProgressTemplate : Behaviour
{
    public enum LevelType
    {
        Standard = 0,
        Boss = 1,
    }

    private const float bossDefaultShrink = 0.85f;

    public Image? border;
    public Image? background;
    public Image? bossIcon;
    public TextLabel? text;

    /// <summary>Shows the level number; the look comes from the state calls that follow.</summary>
    public void Initialize(int levelNumber, LevelType type = LevelType.Standard)
    {
        if (text != null)
        {
            text.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Default(Color borderColor, Color backgroundColor, Color textColor) => Numbered(borderColor, backgroundColor, textColor);

    public void Completed(Color borderColor, Color backgroundColor, Color textColor) => Numbered(borderColor, backgroundColor, textColor);

    public void Current(Color borderColor, Color backgroundColor, Color textColor) => Numbered(borderColor, backgroundColor, textColor);

    public void BossCurrent(Color borderColor, Color backgroundColor, Color imageColor) => Boss(borderColor, backgroundColor, imageColor);

    /// <summary>An upcoming boss: its icon also shrinks to 0.85 of its present size, again on every call.</summary>
    public void BossDefault(Color borderColor, Color backgroundColor, Color imageColor)
    {
        Boss(borderColor, backgroundColor, imageColor);
        if (bossIcon != null)
        {
            // The new size is worked out from the icon's present scale, so a scale of 1 becomes
            // 0.85, and a second call makes it 0.7225. Z keeps its value.
            var scale = bossIcon.Transform.LocalScale;
            bossIcon.Transform.LocalScale = new Vector3(scale.X * bossDefaultShrink, scale.Y * bossDefaultShrink, scale.Z);
        }
    }

    /// <summary>
    /// Hides the boss icon as well as showing the label, so a marker last drawn as a boss turns
    /// back into a number.
    /// </summary>
    private void Numbered(Color borderColor, Color backgroundColor, Color textColor)
    {
        Paint(borderColor, backgroundColor);
        if (text != null)
        {
            text.Color = textColor;
            text.SceneObject.SetActive(true);
        }
        bossIcon?.SceneObject.SetActive(false);
    }

    private void Boss(Color borderColor, Color backgroundColor, Color imageColor)
    {
        // Only the label's object is switched off; its text stays, ready for a later numbered
        // state.
        text?.SceneObject.SetActive(false);
        if (bossIcon != null)
        {
            bossIcon.SceneObject.SetActive(true);
            bossIcon.Color = imageColor;
        }
        Paint(borderColor, backgroundColor);
    }

    private void Paint(Color borderColor, Color backgroundColor)
    {
        if (border != null)
        {
            border.Color = borderColor;
        }
        if (background != null)
        {
            background.Color = backgroundColor;
        }
    }
}
