/*
 * Counts real seconds from construction using Stopwatch timestamps, not the wall clock.
 */
using System.Diagnostics;

namespace Limber.Engine;

public sealed class RealClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
