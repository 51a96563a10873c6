using System.Globalization;
using System.Runtime.InteropServices;

namespace Limber.Engine;

/// <summary>
/// Where this process's resident memory is, in megabytes: the managed heap (live and committed), the native
/// allocator's blocks in use (textures, meshes and framebuffers of a software renderer live there), the JIT's
/// code, and the mapped files (the runtime, the libraries). Read from /proc on Linux; elsewhere the parts
/// that cannot be read are NaN.
/// </summary>
public static partial class ProcessMemory
{
    private const double Mb = 1024.0 * 1024.0;

    /// <summary>
    /// Gives back what a load left behind, at a moment a pause does not show (a level just loaded): a full,
    /// compacting collection that returns the managed heap's free space to the system, then the C allocator's
    /// free pages (a software renderer's freed targets and temporary images stay resident otherwise).
    /// </summary>
    public static void Compact()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // Another C library: its free pages stay with it.
            }
        }
    }

    /// <summary>
    /// Lets the C heap keep up to <paramref name="bytes"/> of freed memory at its top rather than give it back at
    /// once. A software renderer frees and takes again megabytes of its own each frame; under the allocator's small
    /// starting threshold it handed them back and faulted them in again every frame (thousands of page faults, a
    /// fifth of a 540x960 frame). <see cref="Compact"/> still gives everything back.
    /// </summary>
    public static void HoldFreedHeap(int bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(TrimThreshold, bytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    /// <summary>Calls <paramref name="report"/> with each figure: a short name, its value and its unit.</summary>
    public static void Report(Action<string, double, string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var maps = ReadMaps();
        var gc = GC.GetGCMemoryInfo();
        report("resident_mb", maps.Resident / Mb, "MB");
        report("managed_mb", GC.GetTotalMemory(false) / Mb, "MB");
        report("managed_committed_mb", gc.TotalCommittedBytes / Mb, "MB");
        var native = NativeHeap();
        report("native_heap_mb", native.InUse / Mb, "MB");
        report("native_heap_free_mb", native.Free / Mb, "MB");
        report("jit_code_mb", maps.JitCode / Mb, "MB");
        report("files_mb", maps.Files / Mb, "MB");
        report("anonymous_mb", maps.Anonymous / Mb, "MB");
    }

    private readonly record struct Maps(double Resident, double Anonymous, double Files, double JitCode);

    /// <summary>Sums the resident bytes of each mapping by kind; NaN where /proc cannot be read.</summary>
    private static Maps ReadMaps()
    {
        const string path = "/proc/self/smaps";
        if (!File.Exists(path))
        {
            return new Maps(Environment.WorkingSet, double.NaN, double.NaN, double.NaN);
        }
        double resident = 0, anonymous = 0, files = 0, jit = 0;
        string name = "";
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                double bytes = Kilobytes(line) * 1024.0;
                resident += bytes;
                if (name.Contains("doublemapper", StringComparison.Ordinal))
                {
                    // The runtime maps its generated code twice (writable and executable) through this file.
                    jit += bytes;
                }
                else if (name.StartsWith('/'))
                {
                    files += bytes;
                }
                else
                {
                    anonymous += bytes;
                }
            }
            else if (IsMappingLine(line))
            {
                name = MappingName(line);
            }
        }
        return new Maps(resident, anonymous, files, jit);
    }

    // "start-end perms offset dev inode [name]"; the field lines are "Name:   value kB".
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal);
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && line.AsSpan(0, dash).IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    private static string MappingName(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        return fields.Length == 6 ? fields[5].Trim() : "";
    }

    private static double Kilobytes(string line)
    {
        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length >= 2 && double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double kb) ? kb : 0;
    }

    /// <summary>
    /// The bytes the C allocator has handed out and not had back (its small blocks and its mapped big ones), and
    /// the free bytes it keeps in its arenas for later.
    /// </summary>
    private static (double InUse, double Free) NativeHeap()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (double.NaN, double.NaN);
        }
        try
        {
            var info = MallInfo2();
            return ((double)info.Uordblks + info.Hblkhd, info.Fordblks);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return (double.NaN, double.NaN);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }

    // glibc's M_TRIM_THRESHOLD.
    private const int TrimThreshold = -1;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();
}
