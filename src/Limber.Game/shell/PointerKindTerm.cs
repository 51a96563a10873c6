using Limber.Engine;

/// <summary>
/// Words a prompt for the hand the player uses: "Click to play" under a mouse, "Tap to play" under a finger, and
/// the key or pad button that plays once the player has used the keyboard or a pad last.
/// </summary>
public class PointerKindTerm : Behaviour
{
    public Localize? label;
    public string mouseTerm = "Click To Play";
    public string touchTerm = "Tap To Play";
    public string keyboardTerm = "Press Enter To Play";
    public string gamepadTerm = "Press A To Play";

    private string? shownTerm;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (label == null)
        {
            return;
        }
        string term = InputDevices.Last switch
        {
            InputDevice.Keyboard => keyboardTerm,
            InputDevice.Gamepad => gamepadTerm,
            _ => Pointer.Kind == PointerKind.Touch ? touchTerm : mouseTerm,
        };
        if (term == shownTerm)
        {
            return;
        }
        shownTerm = term;
        label.SetTerm(term);
    }
}
