using System.Globalization;
using System.Text;

namespace Limber.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The developer log. Lines go to the console unless a sink is installed (tests capture them), to the log file
/// when one is open, and into a short memory of the last lines that a crash report quotes. Every line is one
/// line: control characters are escaped and an overlong line is cut, so no value can forge or flood it.
/// </summary>
public static class Log
{
    /// <summary>The longest line written, in characters; the rest is cut and counted.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>The longest value <see cref="Quote"/> keeps, in characters.</summary>
    public const int MaxValueLength = 200;

    /// <summary>How many of the last lines are remembered for a crash report.</summary>
    public const int RecentCapacity = 200;

    // The log file and the last lines belong to the process, not to a launch: a crash report is the process's, and a
    // new launch in the same process writes on into the same file.
    private static RollingLogFile? file;
    // A ring of the last lines as written; guarded by itself, since a faulting thread may log while the game does.
    private static readonly string[] recent = new string[RecentCapacity];
    private static int recentNext;
    private static int recentCount;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LogFields
    {
        public Action<LogLevel, string>? sink;
        public readonly HashSet<string> onceKeys = [];
    }

    private static LogFields Own => LaunchSlot<LogFields>.Value;

    private static Action<LogLevel, string>? sink
    {
        get => Own.sink;
        set => Own.sink = value;
    }

    private static HashSet<string> onceKeys => Own.onceKeys;

    /// <summary>Replaces where lines go; null restores the console.</summary>
    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink;

    /// <summary>
    /// Also writes every line to this file (null: to none). The file belongs to the process, as the console does:
    /// a new launch in it goes on writing there. The file is not closed here.
    /// </summary>
    public static void WriteToFile(RollingLogFile? logFile) => file = logFile;

    /// <summary>The last lines written (at most <see cref="RecentCapacity"/>), oldest first, as the console shows them.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (recent)
        {
            var lines = new string[recentCount];
            int first = (recentNext - recentCount + RecentCapacity) % RecentCapacity;
            for (int i = 0; i < recentCount; i++)
            {
                lines[i] = recent[(first + i) % RecentCapacity];
            }
            return lines;
        }
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// An error with its exception: the line, the exception's type and its message quoted, then one line per stack
    /// frame (the frames are the program's own, so they are kept whole), then the same for each inner exception.
    /// </summary>
    public static void Error(string line, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string prefix = line;
        for (var e = exception; e != null; e = e.InnerException)
        {
            Write(LogLevel.Error, $"{prefix}: {e.GetType().FullName}: {Quote(e.Message)}");
            foreach (var frame in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                Write(LogLevel.Error, "   " + frame);
            }
            prefix = "  inner";
        }
    }

    /// <summary>Logs a line only the first time its key is seen in this process.</summary>
    public static void Once(LogLevel level, string key, string line)
    {
        if (onceKeys.Add(key))
        {
            Write(level, line);
        }
    }

    /// <summary>
    /// An outside value as it should appear in a log line or an error: in double quotes, control characters and
    /// quotes escaped, cut to <see cref="MaxValueLength"/> characters with the number left out. Null reads null.
    /// </summary>
    public static string Quote(string? value)
    {
        if (value == null)
        {
            return "null";
        }
        var text = new StringBuilder(Math.Min(value.Length, MaxValueLength) + 16);
        text.Append('"');
        Escape(text, value, MaxValueLength, escapeQuotes: true);
        text.Append('"');
        if (value.Length > MaxValueLength)
        {
            text.Append(CultureInfo.InvariantCulture, $" (cut: {value.Length} characters)");
        }
        return text.ToString();
    }

    /// <summary>
    /// A name from outside (a key, a field, a file name) as it is when it is short and plain, so ordinary messages
    /// read naturally; <see cref="Quote"/>d when it is long or holds quotes, spaces or control characters.
    /// </summary>
    public static string Name(string? value)
    {
        if (value == null || value.Length is 0 or > 100)
        {
            return Quote(value);
        }
        foreach (char c in value)
        {
            if (IsEscaped(c) || c is '"' or '\\' or ' ')
            {
                return Quote(value);
            }
        }
        return value;
    }

    /// <summary>The line as it is written: on one line, at most <see cref="MaxLineLength"/> characters.</summary>
    public static string Sanitize(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Length <= MaxLineLength && !HasControl(line))
        {
            return line;
        }
        var text = new StringBuilder(Math.Min(line.Length, MaxLineLength) + 32);
        Escape(text, line, MaxLineLength, escapeQuotes: false);
        if (line.Length > MaxLineLength)
        {
            text.Append(CultureInfo.InvariantCulture, $"... (line cut: {line.Length} characters)");
        }
        return text.ToString();
    }

    private static void Write(LogLevel level, string line)
    {
        line = Sanitize(line);
        string shown = level == LogLevel.Info ? line : $"{level}: {line}";
        lock (recent)
        {
            recent[recentNext] = shown;
            recentNext = (recentNext + 1) % RecentCapacity;
            recentCount = Math.Min(recentCount + 1, RecentCapacity);
        }
        file?.Write(shown);
        if (sink != null)
        {
            sink(level, line);
            return;
        }
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(shown);
    }

    private static bool HasControl(string line)
    {
        foreach (char c in line)
        {
            if (IsEscaped(c))
            {
                return true;
            }
        }
        return false;
    }

    // Line and paragraph separators end a line in some viewers, so they count as control characters here.
    private static bool IsEscaped(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static void Escape(StringBuilder text, string value, int max, bool escapeQuotes)
    {
        int end = Math.Min(value.Length, max);
        // Never cut a surrogate pair in half: the rest of the line would not be valid text.
        if (end < value.Length && end > 0 && char.IsHighSurrogate(value[end - 1]))
        {
            end--;
        }
        for (int i = 0; i < end; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\\' when escapeQuotes:
                    text.Append("\\\\");
                    break;
                case '"' when escapeQuotes:
                    text.Append("\\\"");
                    break;
                default:
                    if (IsEscaped(c))
                    {
                        text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
    }
}
