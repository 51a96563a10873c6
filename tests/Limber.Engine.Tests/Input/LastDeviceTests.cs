using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Input;

public class LastDeviceTests
{
    [Fact]
    public void The_last_device_is_the_one_last_pressed_or_moved_and_a_resting_mouse_or_a_held_key_does_not_take_it_back()
    {
        using var host = TestHost.Start();
        host.Frame();
        Assert.Equal(InputDevice.None, InputDevices.Last);

        host.Input.KeyDown(Key.Tab);
        host.Frame();
        Assert.Equal(InputDevice.Keyboard, InputDevices.Last);

        // A pad button while the key is still held: the pad is what the player reached for.
        host.Input.GamepadConnected = true;
        host.Input.PadDown(GamepadButton.A);
        host.Frame();
        host.Frame();
        Assert.Equal(InputDevice.Gamepad, InputDevices.Last);

        // A mouse drifting a pixel on the desk is not a player taking it up; a real move is.
        host.Input.MoveTo(1f, 1f);
        host.Frame();
        Assert.Equal(InputDevice.Gamepad, InputDevices.Last);
        host.Input.MoveTo(200f, 300f);
        host.Frame();
        Assert.Equal(InputDevice.Mouse, InputDevices.Last);

        host.Input.GamepadLeftStick = new Vector2(0f, 0.8f);
        host.Frame();
        Assert.Equal(InputDevice.Gamepad, InputDevices.Last);
        host.Input.GamepadLeftStick = Vector2.Zero;
        host.Input.Press(200f, 300f);
        host.Frame();
        Assert.Equal(InputDevice.Mouse, InputDevices.Last);
    }
}
