using System.Runtime.InteropServices;

namespace Limber.Engine;

/// <summary>How the app wraps a run of the game: its log also goes to the data folder, and an error that escapes is written up there.</summary>
public static class AppRun
{
    /// <summary>
    /// Runs <paramref name="run"/> with the log also written to <see cref="RollingLogFile"/> in the data folder and
    /// <see cref="CrashGuard"/> around it, handing it the crash reports (null when there is no data folder, and then
    /// the console is all there is). Returns its exit code, or <see cref="CrashGuard.ExitCode"/> after a crash.
    /// </summary>
    public static int Reported(Func<CrashReports?, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        string? data = DataFolder.TryPath();
        using var logFile = data == null ? null : new RollingLogFile(data);
        Log.WriteToFile(logFile);
        try
        {
            Log.Info($"Limber {AppServices.BuildVersion} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier})");
            var reports = data == null ? null : new CrashReports(data);
            return CrashGuard.Run(reports, () => run(reports));
        }
        finally
        {
            Log.WriteToFile(null);
        }
    }
}
