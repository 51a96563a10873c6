using Limber.Engine;

/// <summary>The keys a builder gives its buttons: one call beside the button it makes.</summary>
public static class Shortcuts
{
    /// <summary>Space or Enter: the screen's main button (Play, Finish, Continue).</summary>
    public static void Main(Component button) => Add(button, Key.Space, Key.Enter, 0);

    /// <summary>Escape opens this (the settings button) when no window is open to close.</summary>
    public static void OpenOnEscape(Component button) => Add(button, Key.Escape, Key.None, 0);

    public static void Restart(Component button) => Add(button, Key.R, Key.None, 0);

    private static void Add(Component button, Key key, Key alternate, int priority)
    {
        var shortcut = button.SceneObject.AddComponent<ShortcutButton>();
        shortcut.key = key;
        shortcut.alternateKey = alternate;
        shortcut.priority = priority;
    }
}
