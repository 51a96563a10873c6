namespace Limber.Engine;

/// <summary>One pulse the game asked for, with the real and game time it was asked at.</summary>
public readonly record struct HapticPulse(HapticKind Kind, double Realtime, double GameTime);
