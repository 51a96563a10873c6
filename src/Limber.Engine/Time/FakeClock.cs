namespace Limber.Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock : IClock
{
    public double Now { get; private set; }

    /// <summary>The local time at <see cref="Now"/> 0: a fixed morning, so a test's calendar is the same on every machine.</summary>
    public DateTime LocalStart { get; set; } = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Moves with <see cref="Now"/>: advancing a day of seconds turns the date.</summary>
    public DateTime LocalNow => LocalStart.AddSeconds(Now);

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
