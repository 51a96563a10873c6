namespace Limber.Engine;

/// <summary>Which device the player used last: a key pressed, a pad button or stick, or the mouse pressed or moved.</summary>
public static class InputDevices
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class InputDevicesFields
    {
        public LastDeviceState state = new();
    }

    private static InputDevicesFields Own => LaunchSlot<InputDevicesFields>.Value;

    public static InputDevice Last => Own.state.Device;

    internal static void Install(LastDeviceState last) => Own.state = last;
}
