using System.Text.Encodings.Web;
using System.Text.Json;

namespace Limber.Engine;

/// <summary>
/// The settings file format: <c>{"version":1,"ints":{},"floats":{},"strings":{}}</c>, indented and sorted so a
/// person can read and diff it. Non-finite floats, which JSON numbers cannot hold, are written as the strings
/// "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsJson
{
    public const int Version = 1;

    // Relaxed escaping keeps quotes and accented names legible; the file is never embedded in HTML.
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits are expected; comments and trailing commas should not cost the player their settings.
    private static readonly JsonDocumentOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static byte[] Write(SettingsDocument document)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);

            writer.WriteStartObject("ints");
            foreach (var key in Sorted(document.Ints.Keys))
            {
                writer.WriteNumber(key, document.Ints[key]);
            }
            writer.WriteEndObject();

            writer.WriteStartObject("floats");
            foreach (var key in Sorted(document.Floats.Keys))
            {
                var value = document.Floats[key];
                if (float.IsFinite(value))
                {
                    // The writer emits the shortest text that parses back to the same float.
                    writer.WriteNumber(key, value);
                }
                else
                {
                    writer.WriteString(key, NonFiniteName(value));
                }
            }
            writer.WriteEndObject();

            writer.WriteStartObject("strings");
            foreach (var key in Sorted(document.Strings.Keys))
            {
                writer.WriteString(key, document.Strings[key]);
            }
            writer.WriteEndObject();

            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses and validates a whole file; throws <see cref="SettingsFormatException"/> saying what is wrong.</summary>
    public static SettingsDocument Read(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument json;
        try
        {
            json = JsonInput.Parse(bytes, readerOptions);
        }
        catch (FormatException e)
        {
            throw new SettingsFormatException(e.Message);
        }

        using (json)
        {
            return ReadRoot(json.RootElement);
        }
    }

    private static SettingsDocument ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SettingsFormatException($"expected an object at the top, found {Describe(root)}");
        }
        if (!root.TryGetProperty("version", out var version))
        {
            throw new SettingsFormatException("version is missing");
        }
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
        {
            throw new SettingsFormatException($"version: expected {Version}, found {Describe(version)}");
        }

        var document = new SettingsDocument();
        foreach (var (key, value) in Section(root, "ints"))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var parsed))
            {
                throw new SettingsFormatException($"ints.{Log.Name(key)}: expected a whole number, found {Describe(value)}");
            }
            Add(document, document.Ints, "ints", key, parsed);
        }
        foreach (var (key, value) in Section(root, "floats"))
        {
            Add(document, document.Floats, "floats", key, ReadFloat(key, value));
        }
        foreach (var (key, value) in Section(root, "strings"))
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                throw new SettingsFormatException($"strings.{Log.Name(key)}: expected a string, found {Describe(value)}");
            }
            Add(document, document.Strings, "strings", key, value.GetString()!);
        }
        return document;
    }

    // A missing section is just an empty one: a person tidying the file by hand may drop it.
    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            yield break;
        }
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new SettingsFormatException($"{name}: expected an object, found {Describe(section)}");
        }
        foreach (var property in section.EnumerateObject())
        {
            yield return (property.Name, property.Value);
        }
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        // An out-of-range number would parse as infinity; the file spells infinities out, so that is damage.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var parsed) && float.IsFinite(parsed))
        {
            return parsed;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN":
                    return float.NaN;
                case "Infinity":
                    return float.PositiveInfinity;
                case "-Infinity":
                    return float.NegativeInfinity;
            }
        }
        throw new SettingsFormatException($"floats.{Log.Name(key)}: expected a number, found {Describe(value)}");
    }

    // Keeps the one-key-one-type rule the session relies on; a file breaking it was not written by us.
    private static void Add<T>(SettingsDocument document, Dictionary<string, T> map, string section, string key, T value)
    {
        if (!map.ContainsKey(key) && document.ContainsKey(key))
        {
            throw new SettingsFormatException($"{section}.{Log.Name(key)}: the key is also stored under another type");
        }
        map[key] = value;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => Log.Quote(value.GetString()),
        _ => Log.Name(value.GetRawText()),
    };

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
