namespace Limber.Engine;

/// <summary>Keys as sampled at the start of this frame, and the text typed since the last one.</summary>
public static class Keyboard
{
    private static readonly Key[] allKeys = Enum.GetValues<Key>();
    private static readonly bool[] current = new bool[allKeys.Length];
    private static readonly bool[] previous = new bool[allKeys.Length];
    private static readonly List<char> typed = [];

    public static bool IsDown(Key key) => current[(int)key];

    public static bool WasPressed(Key key) => current[(int)key] && !previous[(int)key];

    public static bool WasReleased(Key key) => !current[(int)key] && previous[(int)key];

    public static IReadOnlyList<char> TypedThisFrame => typed;

    public static bool ControlHeld => IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    public static bool ShiftHeld => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    internal static void Sample(IInputSource source)
    {
        Array.Copy(current, previous, current.Length);
        for (int i = 1; i < allKeys.Length; i++)
        {
            current[i] = source.IsKeyDown(allKeys[i]);
        }
        typed.Clear();
        source.TakeTypedText(typed);
    }

    internal static void ResetStatics()
    {
        Array.Clear(current);
        Array.Clear(previous);
        typed.Clear();
    }
}
