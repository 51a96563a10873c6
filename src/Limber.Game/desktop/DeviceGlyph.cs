using Limber.Engine;

/// <summary>
/// A hint that names a key or a pad button (the Finish key, undo, the posing keys) and follows the device the player
/// used last: the keyboard's words after a key, the pad's buttons after a pad button or the stick, and after the mouse
/// its own term, or nothing when it has none. Sits on an object that stays awake; the badge it shows may be its child.
/// </summary>
public class DeviceGlyph : Behaviour
{
    public SceneObject? badge;
    public Localize? label;
    public string keyboardTerm = "";
    public string gamepadTerm = "";

    /// <summary>Shown after the mouse, and before anything is used; empty hides the badge.</summary>
    public string mouseTerm = "";

    private InputDevice? shownFor;

    /// <summary>The term the badge shows now, or "" while it is hidden.</summary>
    public string ShownTerm { get; private set; } = "";

    protected override void OnEnable()
    {
        shownFor = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var device = InputDevices.Last;
        if (device == shownFor)
        {
            return;
        }
        shownFor = device;
        string term = device switch
        {
            InputDevice.Keyboard => keyboardTerm,
            InputDevice.Gamepad => gamepadTerm,
            _ => mouseTerm,
        };
        ShownTerm = term;
        if (term.Length > 0)
        {
            label?.SetTerm(term);
        }
        if (badge != null && badge.ActiveSelf != term.Length > 0)
        {
            badge.SetActive(term.Length > 0);
        }
    }
}
