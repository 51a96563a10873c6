namespace Limber.Engine;

/// <summary>A kind of device the player works the game with.</summary>
public enum InputDevice
{
    /// <summary>Nothing used yet this launch.</summary>
    None = 0,
    Mouse = 1,
    Keyboard = 2,
    Gamepad = 3,
}
