using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Limber.Engine;

/// <summary>
/// The languages the game ships: one term table per language in the tables folder, named by its language code
/// (<c>en.json</c>, <c>de.json</c>). Choosing one loads its table; a code is only ever a short run of letters, so a
/// stored or typed code can never name a file outside the folder.
/// </summary>
public static partial class LanguageTables
{
    public const string DefaultCode = "en";

    /// <summary>The code of the table in use.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LanguageTablesFields
    {
        public string Current = DefaultCode;
    }

    private static LanguageTablesFields Own => LaunchSlot<LanguageTablesFields>.Value;

    public static string Current
    {
        get => Own.Current;
        private set => Own.Current = value;
    }

    /// <summary>Language codes as file names: "en", "de", "pt-BR".</summary>
    public static bool IsValidCode(string? code) => code != null && CodePattern().IsMatch(code);

    /// <summary>Every shipped language as (code, the language's own name), English first, then by code.</summary>
    public static IReadOnlyList<(string Code, string Name)> Available(string? folder = null)
    {
        folder ??= Localization.FindTableFolder();
        var list = new List<(string Code, string Name)>();
        if (folder == null || !Directory.Exists(folder))
        {
            return list;
        }
        foreach (var path in Directory.GetDirectories(folder, "*.json"))
        {
            Log.Once(LogLevel.Warning, "language:" + path, $"{path}: is a folder, not a table; the language is not offered");
        }
        foreach (var path in Directory.GetFiles(folder, "*.json"))
        {
            string code = Path.GetFileNameWithoutExtension(path);
            // A table that cannot be read is not offered: choosing it could only fail.
            if (IsValidCode(code) && Readable(path, out string? name))
            {
                list.Add((code, name ?? code));
            }
        }
        list.Sort((a, b) => (a.Code == DefaultCode, b.Code == DefaultCode) switch
        {
            (true, false) => -1,
            (false, true) => 1,
            _ => string.CompareOrdinal(a.Code, b.Code),
        });
        return list;
    }

    /// <summary>
    /// The shipped language closest to <paramref name="locale"/> ("de_AT.UTF-8", "pt-BR"; by default the system's):
    /// its exact region, else its language, else English.
    /// </summary>
    public static string SystemDefault(IReadOnlyList<(string Code, string Name)> available, string? locale = null)
    {
        locale ??= SystemLocale(Environment.GetEnvironmentVariable);
        // "de_AT.UTF-8@euro" -> "de-AT"
        string full = locale.Split('.', '@')[0].Replace('_', '-');
        string language = full.Split('-')[0];
        foreach (var wanted in new[] { full, language })
        {
            foreach (var (code, _) in available)
            {
                if (wanted.Length > 0 && string.Equals(code, wanted, StringComparison.OrdinalIgnoreCase))
                {
                    return code;
                }
            }
        }
        return DefaultCode;
    }

    /// <summary>
    /// The system's locale name. The game runs without culture data, so on Unix it is read as the C library
    /// reads it (LC_ALL, then LC_MESSAGES, then LANG); elsewhere from the culture the runtime was given.
    /// </summary>
    public static string SystemLocale(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? "" : value;
            }
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>Loads the table of <paramref name="code"/>; false (and the table in use kept) when there is none.</summary>
    public static bool Use(string code, string? folder = null)
    {
        if (!IsValidCode(code))
        {
            Log.Warning($"Language \"{code}\" is not a language code; the texts stay in {Localization.Language}");
            return false;
        }
        folder ??= Localization.FindTableFolder();
        string? path = folder == null ? null : Path.Combine(folder, code + ".json");
        if (path == null || !File.Exists(path))
        {
            Log.Warning($"No texts for language \"{code}\"; the texts stay in {Localization.Language}");
            return false;
        }
        try
        {
            Localization.Load(path);
        }
        catch (LocalisationFormatException e)
        {
            Log.Error($"{e.Message}; the texts stay in {Localization.Language}");
            return false;
        }
        Current = code;
        return true;
    }

    // Whether the table reads, with its own name for its language when it gives one.
    private static bool Readable(string path, out string? name)
    {
        name = null;
        if (!InputFile.TryRead(path, Localization.MaxFileBytes, out var bytes, out var problem))
        {
            Log.Once(LogLevel.Warning, "language:" + path, $"{path}: {problem ?? "is not there"}; the language is not offered");
            return false;
        }
        try
        {
            using var doc = JsonInput.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("terms", out var terms) || terms.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("not a table of terms");
            }
            if (root.TryGetProperty("language", out var language) && language.ValueKind == JsonValueKind.String)
            {
                name = language.GetString();
            }
            return true;
        }
        catch (FormatException e)
        {
            Log.Once(LogLevel.Warning, "language:" + path, $"{path}: {Log.Sanitize(e.Message)}; the language is not offered");
            return false;
        }
    }

    [GeneratedRegex("^[a-z]{2,3}(-[A-Za-z]{2,4})?$")]
    private static partial Regex CodePattern();
}
