namespace Limber.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The developer log. Lines go to the console unless a sink is installed (tests capture them).</summary>
public static class Log
{
    private static Action<LogLevel, string>? sink;
    private static readonly HashSet<string> onceKeys = [];

    /// <summary>Replaces where lines go; null restores the console.</summary>
    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Logs a line only the first time its key is seen in this process.</summary>
    public static void Once(LogLevel level, string key, string line)
    {
        if (onceKeys.Add(key))
        {
            Write(level, line);
        }
    }

    private static void Write(LogLevel level, string line)
    {
        if (sink != null)
        {
            sink(level, line);
            return;
        }
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
    }

    internal static void ResetStatics()
    {
        sink = null;
        onceKeys.Clear();
    }
}
