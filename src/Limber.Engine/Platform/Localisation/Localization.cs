using System.Text;
using System.Text.Json;

namespace Limber.Engine;

/// <summary>
/// The term tables: a term names a text in <c>assets/localisation/en.json</c>
/// (<c>{ "language": "English", "terms": { "Term": "Text with {[NAME]}" } }</c>). Texts may hold named
/// parameters written <c>{[NAME]}</c>. A missing term shows as the term itself and is logged once.
/// </summary>
public static class Localization
{
    public const string DefaultFile = "en.json";

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LocalizationFields
    {
        public Dictionary<string, string>? terms;
        public string source = DefaultFile;
        public string? tableFolder;
        public string Language = "English";
        public Action? OnLocalize;
        public readonly List<Localize> labels = [];
    }

    private static LocalizationFields Own => LaunchSlot<LocalizationFields>.Value;

    private static Dictionary<string, string>? terms
    {
        get => Own.terms;
        set => Own.terms = value;
    }

    private static string source
    {
        get => Own.source;
        set => Own.source = value;
    }

    private static string? tableFolder
    {
        get => Own.tableFolder;
        set => Own.tableFolder = value;
    }

    /// <summary>The language of the loaded table.</summary>
    public static string Language
    {
        get => Own.Language;
        private set => Own.Language = value;
    }

    /// <summary>Raised after a table is loaded, so labels on screen can show the new texts.</summary>
    public static event Action? OnLocalize
    {
        add => Own.OnLocalize += value;
        remove => Own.OnLocalize -= value;
    }

    // The enabled localised labels, told of a new table directly: a list keeps its room, where subscribing to the
    // event would build a new delegate each time a label shows.
    private static List<Localize> labels => Own.labels;

    public static int TermCount => Terms.Count;

    public static bool HasTerm(string term) => Terms.ContainsKey(term);

    internal static void Listen(Localize label) => labels.Add(label);

    internal static void Forget(Localize label) => labels.Remove(label);

    /// <summary>The text of <paramref name="term"/>, or the term itself (logged once) when the table lacks it.</summary>
    public static string Translate(string term)
    {
        if (string.IsNullOrEmpty(term))
        {
            return "";
        }
        if (Terms.TryGetValue(term, out var text))
        {
            return text;
        }
        Log.Once(LogLevel.Warning, "localisation:" + term, $"{source}: no term \"{term}\"");
        return term;
    }

    public static bool TryGetTranslation(string term, out string text)
    {
        if (Terms.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }
        text = term;
        return false;
    }

    /// <summary>Puts each parameter's value in place of its <c>{[NAME]}</c>; placeholders without a value stay as they are.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string> parameters)
    {
        if (parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf("{[", i, StringComparison.Ordinal);
            if (open < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            int close = text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            string name = text[(open + 2)..close];
            if (parameters.TryGetValue(name, out var value))
            {
                sb.Append(value);
            }
            else
            {
                sb.Append(text, open, close + 2 - open);
            }
            i = close + 2;
        }
        return sb.ToString();
    }

    /// <summary>The largest table read; the shipped ones are a few KiB.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Loads a table file, replacing the current one; a file that cannot be used leaves the current one.</summary>
    /// <exception cref="LocalisationFormatException">The file is absent, is no regular file, is too large or is damaged.</exception>
    public static void Load(string path)
    {
        if (!InputFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            throw new LocalisationFormatException($"{path}: {problem ?? "is not there"}");
        }
        LoadBytes(bytes, path);
    }

    /// <summary>Loads a table from JSON text; <paramref name="sourceName"/> names it in errors and logs.</summary>
    public static void LoadJson(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        LoadBytes(Encoding.UTF8.GetBytes(json), sourceName);
    }

    private static void LoadBytes(byte[] json, string sourceName)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string language = "English";
        try
        {
            using var doc = JsonInput.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new LocalisationFormatException($"{sourceName}: the document must be an object");
            }
            if (root.TryGetProperty("language", out var lang))
            {
                language = lang.ValueKind == JsonValueKind.String ? lang.GetString()! : throw new LocalisationFormatException($"{sourceName}: language: must be a string");
            }
            if (!root.TryGetProperty("terms", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                throw new LocalisationFormatException($"{sourceName}: terms: missing, or not an object of term texts");
            }
            foreach (var p in list.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    throw new LocalisationFormatException($"{sourceName}: terms.{Log.Name(p.Name)}: must be a string");
                }
                if (!table.TryAdd(p.Name, p.Value.GetString()!))
                {
                    throw new LocalisationFormatException($"{sourceName}: terms.{Log.Name(p.Name)}: appears twice");
                }
            }
        }
        catch (FormatException e)
        {
            throw new LocalisationFormatException($"{sourceName}: not valid JSON ({e.Message})", e);
        }
        terms = table;
        source = Path.GetFileName(sourceName);
        Language = language;
        // From the end: a label may leave the list as it updates.
        for (int i = labels.Count - 1; i >= 0; i--)
        {
            if (i < labels.Count)
            {
                labels[i].OnLocalize();
            }
        }
        Own.OnLocalize?.Invoke();
    }

    /// <summary>
    /// Reads the tables from <paramref name="folder"/> from now on (null: the shipped ones again), the current table
    /// dropped so the next text comes from there. For tests and tools that bring tables of their own.
    /// </summary>
    public static void UseTableFolder(string? folder)
    {
        tableFolder = folder;
        terms = null;
    }

    /// <summary>Where the shipped tables are: next to the program, or in the source tree when run from it.</summary>
    public static string? FindTableFolder()
    {
        if (tableFolder != null)
        {
            return tableFolder;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "localisation");
            if (File.Exists(Path.Combine(candidate, DefaultFile)))
            {
                return candidate;
            }
        }
        return null;
    }

    private static Dictionary<string, string> Terms
    {
        get
        {
            if (terms == null)
            {
                string? folder = FindTableFolder();
                if (folder == null)
                {
                    Log.Once(LogLevel.Warning, "localisation:nofile", $"{DefaultFile}: not found next to the program; terms show as themselves");
                    terms = new Dictionary<string, string>(StringComparer.Ordinal);
                }
                else
                {
                    string path = Path.Combine(folder, DefaultFile);
                    try
                    {
                        Load(path);
                    }
                    catch (LocalisationFormatException e)
                    {
                        // The game plays on with terms as their own texts rather than not at all.
                        Log.Once(LogLevel.Error, "localisation:damaged", $"{e.Message}; terms show as themselves");
                        terms = new Dictionary<string, string>(StringComparer.Ordinal);
                    }
                }
            }
            return terms!;
        }
    }
}
