using System.Text.Json;

namespace Limber.Engine;

// Initialisation and remote records.
public static partial class Publisher
{
    public static void SubscribeInitFinished(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Start();
        initHandlers.Add(handler);
    }

    public static void UnsubscribeInitFinished(Action handler) => initHandlers.Remove(handler);

    /// <summary>Reports the layer ready now, whatever its delay (tests drive timing with it).</summary>
    public static void CompleteInitialization()
    {
        Start();
        if (!initialized)
        {
            FinishInitialization();
        }
    }

    /// <summary>The remote record of type <typeparamref name="T"/>, or a new one when the remote settings hold none (or are not in yet).</summary>
    public static T GetRemoteOrDefault<T>() where T : class, new()
    {
        if (!initialized)
        {
            return new T();
        }
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        string type = typeof(T).Name;
        if (settings.RemoteRecords != null && settings.RemoteRecords.TryGetValue(type, out var record))
        {
            foreach (var (k, v) in record)
            {
                fields[k] = v;
            }
        }
        if (type == PublisherSettings.CohortRecordType && !string.IsNullOrEmpty(settings.Cohort))
        {
            fields[PublisherSettings.CohortRecordField] = JsonSerializer.SerializeToElement(settings.Cohort);
        }
        if (fields.Count == 0)
        {
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(fields), new JsonSerializerOptions { IncludeFields = true }) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error($"Publisher: remote record {type} does not fit its type ({e.Message}); using the default");
            return new T();
        }
    }

    private static void FinishInitialization()
    {
        initialized = true;
        Log.Info("Publisher: initialised");
        if (settings.AdsAvailable)
        {
            rewardedReadyAt = GameTime.RealtimeAsDouble + settings.RewardedLoadSeconds;
        }
        if (bannerRequested)
        {
            TryShowBanner();
        }
        var handlers = initHandlers.ToArray();
        foreach (var h in handlers)
        {
            h();
        }
    }
}
