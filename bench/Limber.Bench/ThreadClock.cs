using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Limber.Bench;

/// <summary>
/// The processor time of the calling thread, besides the clock: on a shared machine other work stretches the
/// clock of a run but not the processor time it spent itself.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuClock = 3;

    /// <summary>This thread's processor time in nanoseconds; 0 where the system cannot tell.</summary>
    public static long CpuNanoseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        _ = ClockGetTime(ThreadCpuClock, out var now);
        return (now.Seconds * 1_000_000_000L) + now.Nanoseconds;
    }

    /// <summary>Clock and processor time spent together, accumulated over many timed spans.</summary>
    public struct Span
    {
        public long ClockTicks;
        public long CpuNanoseconds;
        private long clockStart;
        private long cpuStart;

        public void Begin()
        {
            cpuStart = ThreadClock.CpuNanoseconds();
            clockStart = Stopwatch.GetTimestamp();
        }

        public void End()
        {
            ClockTicks += Stopwatch.GetTimestamp() - clockStart;
            CpuNanoseconds += ThreadClock.CpuNanoseconds() - cpuStart;
        }

        public readonly double ClockMicroseconds => ClockTicks * 1e6 / Stopwatch.Frequency;

        public readonly double CpuMicroseconds => CpuNanoseconds / 1e3;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
