namespace Limber.Engine;

/// <summary>One launch's record of which device the player used last, kept after each frame's sample.</summary>
internal sealed class LastDeviceState
{
    /// <summary>A mouse that drifts less than this many pixels in a frame is resting on the desk, not in use.</summary>
    private const float MouseMove = 3f;

    public InputDevice Device { get; private set; }

    public void Sample(PointerState pointer, KeyboardState keys, GamepadState pad)
    {
        // A press outranks a drift: a key or a button this frame wins over a mouse nudged at the same time.
        if (pad.UsedThisFrame)
        {
            Device = InputDevice.Gamepad;
        }
        else if (keys.AnyPressed)
        {
            Device = InputDevice.Keyboard;
        }
        else if (pointer.Down || pointer.Delta.LengthSquared() > MouseMove * MouseMove || pointer.Scroll != 0f)
        {
            Device = InputDevice.Mouse;
        }
    }
}
