using Limber.Engine;

/// <summary>
/// Lets a key press the button on this object while it is shown and can be pressed: Space or Enter the main
/// button of a screen, Escape a window's close button, R the restart button. When several are shown the one
/// with the higher priority wins, then the one on the canvas drawn on top, then the one drawn last.
/// </summary>
public class ShortcutButton : Component
{
    public Key key;
    public Key alternateKey;
    public int priority;

    public bool Answers(Key pressed) => pressed != Key.None && (pressed == key || pressed == alternateKey);
}
