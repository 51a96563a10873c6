/*
 * Checks what Gamepad reports for raw pad state set on host.Input. That state reaches Gamepad only
 * when host.Frame() runs, so each group of assertions follows a frame.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Input;

public class GamepadTests
{
    [Fact]
    public void A_pad_plugged_in_while_running_is_read_from_the_next_frame_and_pulled_out_lets_everything_go()
    {
        using var host = TestHost.Start();
        // Button and stick stay set from here on, so after connecting, the held button counts as a
        // fresh press without a second PadDown.
        host.Input.PadDown(GamepadButton.A);
        host.Input.GamepadLeftStick = new Vector2(0.5f, 0.5f);
        host.Frame();
        Assert.False(Gamepad.Connected);
        Assert.False(Gamepad.IsDown(GamepadButton.A));
        Assert.Equal(Vector2.Zero, Gamepad.LeftStick);

        host.Input.GamepadConnected = true;
        host.Frame();
        Assert.True(Gamepad.Connected);
        Assert.True(Gamepad.WasPressed(GamepadButton.A));
        Assert.True(Gamepad.UsedThisFrame);
        Assert.Equal(new Vector2(0.5f, 0.5f), Gamepad.LeftStick);
        host.Frame();
        Assert.True(Gamepad.IsDown(GamepadButton.A));
        Assert.False(Gamepad.WasPressed(GamepadButton.A));

        host.Input.GamepadConnected = false;
        host.Frame();
        Assert.False(Gamepad.IsDown(GamepadButton.A));
        Assert.Equal(Vector2.Zero, Gamepad.LeftStick);
    }

    /// <summary>
    /// A stick at 0.1 on both axes reads as rest, while 0.3 comes through unscaled. The pair 1.4
    /// and -2 is cut to 1 and -1 axis by axis, not shortened to unit length.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.3f, 0f, 0.3f, 0f)]
    [InlineData(1.4f, -2f, 1f, -1f)]
    public void The_stick_rests_inside_its_dead_zone_and_reads_at_most_one_on_each_axis(float x, float y, float wantX, float wantY)
    {
        using var host = TestHost.Start();
        host.Input.GamepadConnected = true;
        host.Input.GamepadLeftStick = new Vector2(x, y);
        host.Frame();
        Assert.Equal(new Vector2(wantX, wantY), Gamepad.LeftStick);
    }
}
