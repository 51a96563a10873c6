using System.Reflection;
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

    /// <summary>
    /// The remote record of type <typeparamref name="T"/>, or a new one when the remote settings hold none (or are
    /// not in yet). A record that is not an object, or does not fit the type, is ignored with a log line; so is a
    /// field that is null or that the type does not have. The defaults stand for whatever is ignored.
    /// </summary>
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
            if (record.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Publisher: remote record {type} is {JsonKind(record)}, not an object; ignored, the defaults apply");
            }
            else
            {
                foreach (var field in record.EnumerateObject())
                {
                    if (field.Value.ValueKind == JsonValueKind.Null)
                    {
                        Log.Warning($"Publisher: remote record {type}: field {Log.Quote(field.Name)} is null; ignored, its default applies");
                    }
                    else if (!HasMember(typeof(T), field.Name))
                    {
                        Log.Warning($"Publisher: remote record {type}: field {Log.Quote(field.Name)} is unknown; ignored");
                    }
                    else
                    {
                        fields[field.Name] = field.Value;
                    }
                }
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
            Log.Error($"Publisher: remote record {type} does not fit its type ({Log.Sanitize(e.Message)}); ignored, the defaults apply");
            return new T();
        }
    }

    // The record's own fields, as the deserialiser would set them.
    private static bool HasMember(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance) != null
        || type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true };

    private static string JsonKind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };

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
