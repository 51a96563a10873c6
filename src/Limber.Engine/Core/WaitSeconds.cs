namespace Limber.Engine;

/// <summary>Yield from a routine to wait a number of seconds of game time (scaled by the time scale).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
