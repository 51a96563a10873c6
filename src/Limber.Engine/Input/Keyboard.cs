namespace Limber.Engine;

/// <summary>Keys as sampled at the start of this frame, and the text typed since the last one.</summary>
public static class Keyboard
{
    // The running host's keys; the host installs its own, a reset installs fresh ones.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class KeyboardFields
    {
        public KeyboardState state = new();
    }

    private static KeyboardFields Own => LaunchSlot<KeyboardFields>.Value;

    private static KeyboardState state
    {
        get => Own.state;
        set => Own.state = value;
    }

    public static bool IsDown(Key key) => state.IsDown(key);

    public static bool WasPressed(Key key) => state.WasPressed(key);

    public static bool WasReleased(Key key) => state.WasReleased(key);

    public static IReadOnlyList<char> TypedThisFrame => state.Typed;

    public static bool ControlHeld => IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    public static bool ShiftHeld => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    internal static void Install(KeyboardState keys) => state = keys;
}
