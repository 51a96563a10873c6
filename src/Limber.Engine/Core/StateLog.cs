namespace Limber.Engine;

/// <summary>
/// A line for each change of what the player is looking at ("scene Level_01", "window opened Settings",
/// "window closed Settings"), written to a file when the app is asked for one, so a script driving the real window
/// can wait for the state it needs instead of guessing seconds. Without a file it costs nothing.
/// </summary>
public static class StateLog
{
    /// <summary>The environment variable that names the file when the command line does not.</summary>
    public const string FileVariable = "LIMBER_STATE_LOG";

    private sealed class StateLogFields
    {
        public StreamWriter? writer;
    }

    private static StateLogFields Own => LaunchSlot<StateLogFields>.Value;

    /// <summary>Whether lines are being written (callers that build a line can skip it when not).</summary>
    public static bool IsOpen => Own.writer != null;

    /// <summary>Starts writing this launch's lines to <paramref name="path"/>, replacing what it held.</summary>
    public static void Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Close();
        // Flushed line by line: the reader tails the file while the game runs.
        Own.writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public static void Close()
    {
        Own.writer?.Dispose();
        Own.writer = null;
    }

    public static void Write(string line)
    {
        var writer = Own.writer;
        if (writer == null)
        {
            return;
        }
        try
        {
            writer.WriteLine(Log.Sanitize(line));
        }
        catch (IOException e)
        {
            // The game plays on without its state lines; the driving script times out and says so.
            Log.Once(LogLevel.Warning, "state log", $"State log: writing failed ({e.Message}); no more state lines");
            Close();
        }
    }

    /// <summary>A window of the game came on screen.</summary>
    public static void WindowOpened(string name)
    {
        if (IsOpen)
        {
            Write("window opened " + name);
        }
    }

    /// <summary>A window of the game left the screen.</summary>
    public static void WindowClosed(string name)
    {
        if (IsOpen)
        {
            Write("window closed " + name);
        }
    }
}
