using System.Globalization;
using System.Text;

/// <summary>
/// File names made from a level's name: lower-case letters and digits joined by dashes, nothing else, so no name a
/// player types can reach outside the folder, hide a file or clash with a device name.
/// </summary>
public static class LevelFileName
{
    public const int MaxStemLength = 40;

    private static readonly string[] Reserved = ["con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "lpt1", "lpt2", "lpt3"];

    /// <summary>"Star Jump!" gives "star-jump"; a name with no letter or digit gives "level".</summary>
    public static string Stem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var stem = new StringBuilder(MaxStemLength);
        bool dash = false;
        foreach (char raw in name.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(raw) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }
            char c = Plain(char.ToLowerInvariant(raw));
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                if (dash && stem.Length > 0)
                {
                    stem.Append('-');
                }
                dash = false;
                stem.Append(c);
            }
            else
            {
                dash = true;
            }
            if (stem.Length >= MaxStemLength)
            {
                break;
            }
        }
        string result = stem.ToString().TrimEnd('-');
        if (result.Length == 0)
        {
            return "level";
        }
        return Array.IndexOf(Reserved, result) >= 0 ? "level-" + result : result;
    }

    // The accented Latin letters as their plain ones, where the system cannot take the accents apart itself.
    private const string Accented = "àáâãäåçèéêëìíîïñòóôõöøùúûüýÿß";
    private const string Unaccented = "aaaaaaceeeeiiiinoooooouuuuyys";

    private static char Plain(char c)
    {
        int at = Accented.IndexOf(c, StringComparison.Ordinal);
        return at >= 0 ? Unaccented[at] : c;
    }

    /// <summary>A path in <paramref name="folder"/> for <paramref name="stem"/> that no file takes yet: "stem.json", else "stem-2.json"...</summary>
    public static string Free(string folder, string stem)
    {
        string path = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.json"));
        }
        return path;
    }
}
