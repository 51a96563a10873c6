using System.Globalization;
using System.Text.Json;

namespace Limber.Engine;

// Analytics events, appended to a file; the latest are also kept in memory.
public static partial class Publisher
{
    /// <summary>How many of the latest events <see cref="AnalyticsEvents"/> keeps; older ones are only in the file.</summary>
    public const int AnalyticsKept = 1000;

    public static void GameStarted(string level, IReadOnlyDictionary<string, object>? properties = null) =>
        Record(new AnalyticsEvent("game_started", level, null, null, Finite(properties), GameTime.RealtimeAsDouble));

    /// <summary>A score that is not a finite number is recorded as 0, with a log line: the event still counts.</summary>
    public static void GameFinished(bool completed, float score, string level, IReadOnlyDictionary<string, object>? properties = null)
    {
        if (!float.IsFinite(score))
        {
            Log.Warning($"Publisher: game_finished for level {Log.Quote(level)} had the score {score}; recorded as 0");
            score = 0f;
        }
        Record(new AnalyticsEvent("game_finished", level, completed, score, Finite(properties), GameTime.RealtimeAsDouble));
    }

    // JSON has no NaN or infinity: such a property would make the line unwritable.
    private static IReadOnlyDictionary<string, object>? Finite(IReadOnlyDictionary<string, object>? properties)
    {
        if (properties == null)
        {
            return null;
        }
        Dictionary<string, object>? copy = null;
        foreach (var (key, value) in properties)
        {
            if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
            {
                copy ??= new Dictionary<string, object>(properties);
                copy[key] = 0;
                Log.Warning($"Publisher: analytics property {Log.Quote(key)} was {value}; recorded as 0");
            }
        }
        return copy ?? properties;
    }

    private static void Record(AnalyticsEvent e)
    {
        if (analytics.Count >= AnalyticsKept)
        {
            analytics.RemoveAt(0);
        }
        analytics.Add(e);
        if (folder == null)
        {
            return;
        }
        var line = new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["event"] = e.Name,
            ["level"] = e.Level,
        };
        if (e.Completed is { } completed)
        {
            line["completed"] = completed;
        }
        if (e.Score is { } score)
        {
            line["score"] = score;
        }
        if (e.Properties != null)
        {
            line["properties"] = e.Properties;
        }
        var path = Path.Combine(folder, AnalyticsFileName);
        try
        {
            File.AppendAllText(path, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!analyticsWriteFailed)
            {
                analyticsWriteFailed = true;
                Log.Warning($"{path}: analytics cannot be written ({ex.Message}); keeping them in memory");
            }
        }
    }
}
