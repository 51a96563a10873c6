namespace Limber.Engine;

/// <summary>The kinds of haptic pulse a device can play; the numbers are the platform's.</summary>
public enum HapticKind
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
