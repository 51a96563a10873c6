using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Limber.Engine;

/// <summary>
/// How the simulated publisher layer behaves on this machine. Read from <c>publisher.json</c> in the data folder
/// (written with the defaults on first run); <c>LIMBER_*</c> environment variables override it for one run.
/// </summary>
public sealed class PublisherSettings
{
    public const string FileName = "publisher.json";

    /// <summary>The remote record the A/B service delivers the cohort in, and its field.</summary>
    public const string CohortRecordType = "ABTestConfig";
    public const string CohortRecordField = "AB_Name";

    private static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        AllowDuplicateProperties = false,
    };

    /// <summary>The cohort the A/B service assigns this install; empty delivers no record (the game's default).</summary>
    public string Cohort { get; set; } = "Control";

    /// <summary>Real seconds from start until the layer reports it is ready; negative: it never does.</summary>
    public double InitDelaySeconds { get; set; } = 1.0;

    /// <summary>Whether any advertising fills (banner, interstitials, rewarded videos).</summary>
    public bool AdsAvailable { get; set; } = true;

    /// <summary>Real seconds a rewarded video takes to load, after start-up and after each video.</summary>
    public double RewardedLoadSeconds { get; set; } = 3.0;

    /// <summary>Real seconds a rewarded video runs before it counts as watched.</summary>
    public double RewardedVideoSeconds { get; set; } = 5.0;

    /// <summary>Real seconds an interstitial stays up unless closed.</summary>
    public double InterstitialSeconds { get; set; } = 3.0;

    /// <summary>The layer's own pacing: at most one interstitial in this many real seconds.</summary>
    public double InterstitialMinIntervalSeconds { get; set; } = 30.0;

    public bool ChinaBuild { get; set; }

    /// <summary>Whether this user is under a privacy-consent regime.</summary>
    public bool ConsentApplies { get; set; }

    /// <summary>The player's consent answer once given; null while it is still due.</summary>
    public bool? ConsentGiven { get; set; }

    /// <summary>
    /// Extra remote records by type name, each an object of field names to values. Kept as the file has them:
    /// whether a record fits is decided when the game asks for it.
    /// </summary>
    public Dictionary<string, JsonElement>? RemoteRecords { get; set; }

    /// <summary>A few switches and remote records; anything larger is damage.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public PublisherSettings Clone() => (PublisherSettings)MemberwiseClone();

    /// <summary>Reads the settings file in <paramref name="folder"/>, writing the defaults when there is none.</summary>
    public static PublisherSettings LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!InputFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            if (problem == null)
            {
                var defaults = new PublisherSettings();
                defaults.TrySave(folder);
                return defaults;
            }
            return Damaged(path, problem);
        }
        try
        {
            // Strict as the settings file: bad UTF-8 or a key twice is damage, not something to guess at.
            using var document = JsonInput.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.Deserialize<PublisherSettings>(json) ?? new PublisherSettings();
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return Damaged(path, e.Message);
        }
    }

    // Kept aside rather than rewritten, so what could not be read is there to look at; the next run writes defaults.
    private static PublisherSettings Damaged(string path, string problem)
    {
        Log.Error($"{path}: cannot be read ({Log.Sanitize(problem)}); {InputFile.MoveAside(path)}; using the publisher defaults");
        return new PublisherSettings();
    }

    public bool TrySave(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(this, json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: cannot be written ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Applies the one-run overrides: LIMBER_COHORT, LIMBER_INIT_DELAY (seconds or "never"), LIMBER_ADS,
    /// LIMBER_REWARDED_LOAD, LIMBER_REWARDED_LENGTH, LIMBER_CHINA_BUILD, LIMBER_CONSENT_APPLIES. A value that
    /// does not parse is logged and ignored.
    /// </summary>
    public void ApplyEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment("LIMBER_COHORT") is { } cohort)
        {
            Cohort = cohort;
        }
        if (environment("LIMBER_INIT_DELAY") is { Length: > 0 } delay)
        {
            if (string.Equals(delay, "never", StringComparison.OrdinalIgnoreCase))
            {
                InitDelaySeconds = -1;
            }
            else if (TryParseSeconds("LIMBER_INIT_DELAY", delay, out double s))
            {
                InitDelaySeconds = s;
            }
        }
        if (TryFlag(environment, "LIMBER_ADS", out bool ads))
        {
            AdsAvailable = ads;
        }
        if (environment("LIMBER_REWARDED_LOAD") is { Length: > 0 } load && TryParseSeconds("LIMBER_REWARDED_LOAD", load, out double l))
        {
            RewardedLoadSeconds = l;
        }
        if (environment("LIMBER_REWARDED_LENGTH") is { Length: > 0 } length && TryParseSeconds("LIMBER_REWARDED_LENGTH", length, out double v))
        {
            RewardedVideoSeconds = v;
        }
        if (TryFlag(environment, "LIMBER_CHINA_BUILD", out bool china))
        {
            ChinaBuild = china;
        }
        if (TryFlag(environment, "LIMBER_CONSENT_APPLIES", out bool consent))
        {
            ConsentApplies = consent;
        }
    }

    private static bool TryParseSeconds(string name, string text, out double seconds)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0)
        {
            return true;
        }
        Log.Warning($"{name}={Log.Quote(text)} is not a number of seconds; ignored");
        return false;
    }

    private static bool TryFlag(Func<string, string?> environment, string name, out bool value)
    {
        value = false;
        var text = environment(name);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        switch (text.ToLowerInvariant())
        {
            case "1" or "true" or "yes" or "on":
                value = true;
                return true;
            case "0" or "false" or "no" or "off":
                return true;
            default:
                Log.Warning($"{name}={Log.Quote(text)} is not on or off; ignored");
                return false;
        }
    }
}
