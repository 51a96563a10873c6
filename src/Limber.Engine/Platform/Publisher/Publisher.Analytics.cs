using System.Globalization;
using System.Text.Json;

namespace Limber.Engine;

// Analytics events, kept in memory and appended to a file.
public static partial class Publisher
{
    public static void GameStarted(string level, IReadOnlyDictionary<string, object>? properties = null) =>
        Record(new AnalyticsEvent("game_started", level, null, null, properties, GameTime.RealtimeAsDouble));

    public static void GameFinished(bool completed, float score, string level, IReadOnlyDictionary<string, object>? properties = null) =>
        Record(new AnalyticsEvent("game_finished", level, completed, score, properties, GameTime.RealtimeAsDouble));

    private static void Record(AnalyticsEvent e)
    {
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
