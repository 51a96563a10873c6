using Limber.Engine;

/// <summary>
/// The keys a desktop player tries, read from the keyboard each frame: F11 turns full screen on and off; Escape
/// closes the top window of the stack (or, with none open, presses the button that answers it); Space, Enter and R
/// press the focused button (see <see cref="KeyFocus"/>) or else the shown button that answers them (see
/// <see cref="ShortcutButton"/>) in the top window, or in the game when no window is open; Tab moves the focus. Made at boot and kept across scenes, so every screen has them.
/// </summary>
public class DesktopKeys : Behaviour
{
    private static readonly Key[] ButtonKeys = [Key.Space, Key.Enter, Key.Escape, Key.R];

    private KeyFocus? focus;

    protected override void Awake()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        focus = GetComponent<KeyFocus>();
    }

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
        }
        // Typing in a text field (a ranking name) is typing, not shortcuts, and Escape there only stops the typing;
        // Ctrl+R and the like belong to tools.
        if (EventSystem.Current is { CurrentSelected: { } selected } events && selected.GetComponent<InputField>() != null)
        {
            if (Keyboard.WasPressed(Key.Escape))
            {
                events.SetSelected(null);
            }
            return;
        }
        if (Keyboard.ControlHeld)
        {
            return;
        }
        if (focus != null)
        {
            bool next = Keyboard.WasPressed(Key.Tab) || Gamepad.WasPressed(GamepadButton.RightShoulder) || Gamepad.WasPressed(GamepadButton.DpadDown);
            bool back = Gamepad.WasPressed(GamepadButton.LeftShoulder) || Gamepad.WasPressed(GamepadButton.DpadUp);
            if ((next || back) && focus.Move(back || Keyboard.ShiftHeld))
            {
                return;
            }
            if ((Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Space) || Gamepad.WasPressed(GamepadButton.A)) && focus.PressFocused())
            {
                return;
            }
        }
        // The pad speaks through the keys it stands for: A the main button, B back, Start the settings.
        if (Gamepad.WasPressed(GamepadButton.A))
        {
            Press(Key.Enter);
            return;
        }
        if (Gamepad.WasPressed(GamepadButton.B) || (Gamepad.WasPressed(GamepadButton.Start) && WindowStack.GameOnTop))
        {
            Press(Key.Escape);
            return;
        }
        foreach (var key in ButtonKeys)
        {
            if (Keyboard.WasPressed(key))
            {
                Press(key);
                return;
            }
        }
    }

    /// <summary>Does what the key does on the screen on top; false when nothing answers it.</summary>
    public static bool Press(Key key)
    {
        var stack = WindowStack.Current;
        if (key == Key.Escape && stack != null && stack.Escape())
        {
            return true;
        }
        if (Publisher.OverlayShowing)
        {
            return false;
        }
        // Only the top window hears keys; with none open, the game does.
        var top = stack?.TopModal;
        ShortcutButton? best = null;
        int bestOrder = int.MinValue;
        foreach (var candidate in SceneObject.FindObjectsOfType<ShortcutButton>())
        {
            if (!candidate.Answers(key) || candidate.GetComponent<Button>() is not { } button || !Shown(button)
                || (top != null && !candidate.Transform.IsChildOf(top.Transform)))
            {
                continue;
            }
            int order = candidate.SceneObject.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;
            // Later ones in hierarchy order are drawn over earlier ones: ties go to the later.
            if (best == null || candidate.priority > best.priority || (candidate.priority == best.priority && order >= bestOrder))
            {
                best = candidate;
                bestOrder = order;
            }
        }
        if (best == null)
        {
            return false;
        }
        best.GetComponent<Button>()!.OnClick.Invoke();
        return true;
    }

    /// <summary>Interactable and not faded out: a button a player can see and press.</summary>
    public static bool Shown(Selectable button)
    {
        if (!button.IsInteractable())
        {
            return false;
        }
        float alpha = 1f;
        for (var t = button.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
            }
        }
        return alpha > 0.5f;
    }
}
