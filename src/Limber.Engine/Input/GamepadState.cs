using System.Numerics;

namespace Limber.Engine;

/// <summary>One launch's first gamepad, sampled at the start of each frame. <see cref="Gamepad"/> reads the running host's.</summary>
internal sealed class GamepadState
{
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] current = new bool[AllButtons.Length];
    private readonly bool[] previous = new bool[AllButtons.Length];

    public bool Connected { get; private set; }

    public Vector2 LeftStick { get; private set; }

    /// <summary>Something on the pad moved this frame: a button went down or the stick left its rest.</summary>
    public bool UsedThisFrame { get; private set; }

    public bool IsDown(GamepadButton button) => current[(int)button];

    public bool WasPressed(GamepadButton button) => current[(int)button] && !previous[(int)button];

    public void Sample(IInputSource source)
    {
        Array.Copy(current, previous, current.Length);
        // A pad plugged in or pulled out between frames is seen at the next sample; pulled out, nothing stays held.
        Connected = source.GamepadConnected;
        bool used = false;
        for (int i = 1; i < AllButtons.Length; i++)
        {
            current[i] = Connected && source.IsGamepadButtonDown(AllButtons[i]);
            used |= current[i] && !previous[i];
        }
        var stick = Connected ? source.GamepadLeftStick : Vector2.Zero;
        LeftStick = stick.Length() < Gamepad.DeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        UsedThisFrame = used || LeftStick != Vector2.Zero;
    }
}
