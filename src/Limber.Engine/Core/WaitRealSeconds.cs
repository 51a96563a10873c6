namespace Limber.Engine;

/// <summary>Yield from a routine to wait a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
