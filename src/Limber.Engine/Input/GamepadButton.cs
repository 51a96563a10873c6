namespace Limber.Engine;

/// <summary>The buttons of a gamepad, named by their place on a common controller (A is the lower face button).</summary>
public enum GamepadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
