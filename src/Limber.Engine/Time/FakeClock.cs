namespace Limber.Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
