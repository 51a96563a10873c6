namespace Limber.Engine;

/// <summary>The tints a selectable gives its graphic per state, a multiplier on them, and the cross-fade time.</summary>
public readonly record struct ColorBlock(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>White when idle, a touch darker on hover and when pressed, faded when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.80f, 0.80f, 0.80f),
        Color.White,
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The same colour in every state (no visible feedback), as tuning panels set it.</summary>
    public static ColorBlock Uniform(Color color) => new(color, color, color, color, color, 1f, 0f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
