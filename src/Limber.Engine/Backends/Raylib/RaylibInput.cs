using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Limber.Engine.Backends.Raylib;

/// <summary>The mouse as the primary pointer (screen y up, from the bottom-left) and the keyboard.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly KeyboardKey[] map = BuildMap();

    // Keys pressed since the last frame, from raylib's queue: a tap shorter than a frame leaves no state to read.
    private readonly bool[] tapped = new bool[512];

    // raylib keeps no queue for mouse buttons: a press and release inside one frame is not seen. Real clicks
    // last several frames; instant synthetic ones (xdotool) need a short hold.
    public bool PointerPressed => Rl.IsMouseButtonDown(MouseButton.Left);

    public void BeginSample()
    {
        Array.Clear(tapped);
        for (int k = Rl.GetKeyPressed(); k > 0; k = Rl.GetKeyPressed())
        {
            if (k < tapped.Length)
            {
                tapped[k] = true;
            }
        }
    }

    public Vector2 PointerPosition => new(Rl.GetMouseX(), Rl.GetScreenHeight() - Rl.GetMouseY());

    public float TakeScroll() => Rl.GetMouseWheelMove();

    public bool IsKeyDown(Key key)
    {
        var k = map[(int)key];
        return k != KeyboardKey.Null && (Rl.IsKeyDown(k) || tapped[(int)k]);
    }

    // The first pad raylib knows; asked every frame, so a pad plugged in while playing is picked up.
    public bool GamepadConnected => Rl.IsGamepadAvailable(0);

    public bool IsGamepadButtonDown(GamepadButton button)
    {
        var b = button switch
        {
            GamepadButton.A => Raylib_cs.GamepadButton.RightFaceDown,
            GamepadButton.B => Raylib_cs.GamepadButton.RightFaceRight,
            GamepadButton.X => Raylib_cs.GamepadButton.RightFaceLeft,
            GamepadButton.Y => Raylib_cs.GamepadButton.RightFaceUp,
            GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
            GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
            GamepadButton.Back => Raylib_cs.GamepadButton.MiddleLeft,
            GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
            GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
            GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
            GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
            GamepadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
            _ => Raylib_cs.GamepadButton.Unknown,
        };
        return b != Raylib_cs.GamepadButton.Unknown && Rl.IsGamepadButtonDown(0, b);
    }

    // raylib's y axis points down; ours up.
    public Vector2 GamepadLeftStick => new(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

    public void TakeTypedText(List<char> into)
    {
        for (int c = Rl.GetCharPressed(); c > 0; c = Rl.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                into.Add((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                into.AddRange(char.ConvertFromUtf32(c));
            }
        }
    }

    // raylib holds the paths of the last drop until they are unloaded; each is taken once.
    public unsafe void TakeDroppedFiles(List<string> into)
    {
        if (!Rl.IsFileDropped())
        {
            return;
        }
        var files = Rl.LoadDroppedFiles();
        try
        {
            for (int i = 0; i < files.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { Length: > 0 } path)
                {
                    into.Add(path);
                }
            }
        }
        finally
        {
            Rl.UnloadDroppedFiles(files);
        }
    }

    private static KeyboardKey[] BuildMap()
    {
        var keys = Enum.GetValues<Key>();
        var m = new KeyboardKey[keys.Length];
        foreach (var k in keys)
        {
            m[(int)k] = k switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (k - Key.Digit0),
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
                Key.Escape => KeyboardKey.Escape,
                Key.Enter => KeyboardKey.Enter,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Space => KeyboardKey.Space,
                Key.Delete => KeyboardKey.Delete,
                Key.Home => KeyboardKey.Home,
                Key.End => KeyboardKey.End,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                _ => KeyboardKey.Null,
            };
        }
        return m;
    }
}
