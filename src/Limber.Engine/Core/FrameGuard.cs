using System.Globalization;

namespace Limber.Engine;

/// <summary>
/// What the app does with an exception caught inside a frame: the first at a place (its site and the line that
/// threw) is logged on one line with both, later ones there only counted (a fault in an Update would otherwise
/// write a line each frame), and the game is told so it can offer the player a way back. Tests do not guard: a
/// fault fails them.
/// </summary>
internal sealed class FrameGuard
{
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private bool reporting;

    /// <summary>Raised with the site after each fault caught; the game opens its "Something went wrong" window.</summary>
    public event Action<string>? Caught;

    public void Report(Exception e, string site)
    {
        // Two clicks that fail in different code are two faults, though both are caught by the input phase.
        string place = $"{site} | {e.GetType().FullName} | {FirstFrame(e)}";
        int n = counts.TryGetValue(place, out int before) ? before + 1 : 1;
        counts[place] = n;
        if (n == 1)
        {
            Log.Error($"{site} failed: {Describe(e)}");
        }
        else if (n is 10 or 100 or 1000 or 10000)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{site} failed again ({n} times so far); later faults there are counted, not logged"));
        }
        // A listener that itself fails must not fault again from inside its own report.
        if (reporting || Caught == null)
        {
            return;
        }
        reporting = true;
        try
        {
            Caught.Invoke(site);
        }
        catch (Exception inner)
        {
            Log.Error($"the fault report after {site} failed: {Describe(inner)}");
        }
        finally
        {
            reporting = false;
        }
    }

    private static string FirstFrame(Exception e)
    {
        string trace = e.StackTrace ?? "";
        int end = trace.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? trace : trace[..end]).Trim();
    }

    // The exception's kind and message, then the innermost frames of its stack, as far as one line holds them.
    private static string Describe(Exception e)
    {
        var line = $"{e.GetType().FullName}: {Log.Quote(e.Message)}";
        var frames = (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int i = 0; i < frames.Length && line.Length < Log.MaxLineLength / 2; i++)
        {
            line += (i == 0 ? " " : " < ") + frames[i];
        }
        if (e.InnerException is { } inner)
        {
            line += $"; inner {inner.GetType().FullName}: {Log.Quote(inner.Message)}";
        }
        return line;
    }
}
