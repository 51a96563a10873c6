using System.Numerics;

namespace Limber.Engine;

/// <summary>The first gamepad as sampled at the start of this frame; all released and centred when none is plugged in.</summary>
public static class Gamepad
{
    /// <summary>A stick nearer its centre than this reads as centred: worn sticks rest a little off.</summary>
    public const float DeadZone = 0.2f;

    // The running host's pad; the host installs its own, a reset installs a fresh one.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class GamepadFields
    {
        public GamepadState state = new();
    }

    private static GamepadFields Own => LaunchSlot<GamepadFields>.Value;

    private static GamepadState state
    {
        get => Own.state;
        set => Own.state = value;
    }

    public static bool Connected => state.Connected;

    /// <summary>The left stick, x to the right and y up, each from -1 to 1.</summary>
    public static Vector2 LeftStick => state.LeftStick;

    public static bool UsedThisFrame => state.UsedThisFrame;

    public static bool IsDown(GamepadButton button) => state.IsDown(button);

    public static bool WasPressed(GamepadButton button) => state.WasPressed(button);

    internal static void Install(GamepadState pad) => state = pad;
}
