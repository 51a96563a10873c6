namespace Limber.Engine;

/// <summary>Where the host reads real time from: the system clock in the app, a fake one in tests.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start.</summary>
    double Now { get; }

    /// <summary>The local date and time of day, for what follows the calendar (a pose of the day).</summary>
    DateTime LocalNow => DateTime.Now;
}
