namespace Limber.Engine;

/// <summary>
/// The last line of defence around a run of the game: an exception that escapes it, or that ends a background
/// thread, is written up as a crash report (and logged) before the process ends, so the next launch can tell the
/// player what happened and where the report is. Stored progress needs nothing here: the settings are written
/// whole at the end of every frame that changed them.
/// </summary>
public static class CrashGuard
{
    /// <summary>The exit code of a run that stopped on an error (sysexits' "internal software error").</summary>
    public const int ExitCode = 70;

    /// <summary>Runs <paramref name="run"/>; its exit code, or <see cref="ExitCode"/> once the crash is reported.</summary>
    public static int Run(CrashReports? reports, Func<int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        void OnThreadFault(object? sender, UnhandledExceptionEventArgs e) =>
            Report(reports, e.ExceptionObject as Exception ?? new InvalidOperationException($"A thread failed with {e.ExceptionObject}"), "on a background thread");
        AppDomain.CurrentDomain.UnhandledException += OnThreadFault;
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(reports, e, "on the main thread");
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnThreadFault;
        }
    }

    /// <summary>Writes the report and logs where it is; returns its path (null when there is no folder to keep it in).</summary>
    public static string? Report(CrashReports? reports, Exception exception, string where)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string? path = reports?.Write(exception, where);
        string told = path == null ? "no crash report could be kept" : $"the crash report is in {Log.Quote(path)}";
        Log.Error($"Limber stopped on an error {where}; {told}", exception);
        return path;
    }
}
