using System.Numerics;

namespace Limber.Engine;

/// <summary>An input source driven by a test or a benchmark: press, move and release the pointer, hold keys, type.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = [];
    private readonly List<char> typed = [];
    private float scroll;

    /// <summary>The device the script plays; a mouse unless a test stands in for a finger.</summary>
    public PointerKind PointerKind { get; set; }

    public bool PointerPressed { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public void Press(float x, float y)
    {
        PointerPosition = new Vector2(x, y);
        PointerPressed = true;
    }

    public void MoveTo(float x, float y) => PointerPosition = new Vector2(x, y);

    public void Release() => PointerPressed = false;

    public void KeyDown(Key key) => keys.Add(key);

    /// <summary>A scripted gamepad: plugged in or out, its buttons held, its left stick pushed.</summary>
    public bool GamepadConnected { get; set; }

    public Vector2 GamepadLeftStick { get; set; }

    private readonly HashSet<GamepadButton> padButtons = [];

    public void PadDown(GamepadButton button) => padButtons.Add(button);

    public void PadUp(GamepadButton button) => padButtons.Remove(button);

    public bool IsGamepadButtonDown(GamepadButton button) => padButtons.Contains(button);

    public void KeyUp(Key key) => keys.Remove(key);

    public void Type(string text) => typed.AddRange(text);

    private readonly List<string> drops = [];

    /// <summary>Drops a file on the window, as a player drags one from a file manager; the next frame sees it.</summary>
    public void DropFile(string path) => drops.Add(path);

    public void TakeDroppedFiles(List<string> into)
    {
        into.AddRange(drops);
        drops.Clear();
    }

    public void Scroll(float amount) => scroll += amount;

    public float TakeScroll()
    {
        float s = scroll;
        scroll = 0f;
        return s;
    }

    public bool IsKeyDown(Key key) => keys.Contains(key);

    public void TakeTypedText(List<char> into)
    {
        into.AddRange(typed);
        typed.Clear();
    }
}
