namespace Limber.Engine;

/// <summary>One launch's keys, sampled at the start of each frame. <see cref="Keyboard"/> reads the running host's.</summary>
internal sealed class KeyboardState
{
    /// <summary>
    /// Key values index the arrays directly, so they must run from 0 without gaps.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly bool[] current = new bool[AllKeys.Length];
    private readonly bool[] previous = new bool[AllKeys.Length];
    private readonly List<char> typed = [];

    public IReadOnlyList<char> Typed => typed;

    /// <summary>A key went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    public bool IsDown(Key key) => current[(int)key];

    public bool WasPressed(Key key) => current[(int)key] && !previous[(int)key];

    public bool WasReleased(Key key) => !current[(int)key] && previous[(int)key];

    public void Sample(IInputSource source)
    {
        Array.Copy(current, previous, current.Length);
        bool any = false;
        for (int i = 1; i < AllKeys.Length; i++)
        {
            current[i] = source.IsKeyDown(AllKeys[i]);
            any |= current[i] && !previous[i];
        }
        AnyPressed = any;
        typed.Clear();
        source.TakeTypedText(typed);
    }
}
