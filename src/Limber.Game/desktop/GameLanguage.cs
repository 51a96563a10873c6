using Limber.Engine;

/// <summary>
/// The language the player reads the game in: chosen in the settings and stored, else the system's language when
/// the game ships it, else English. Also the small helpers that let labels written by code follow the language.
/// </summary>
public static class GameLanguage
{
    /// <summary>The stored language code ("en", "de"); absent until the player chooses one.</summary>
    public const string LanguagePrefsKey = "settings.language";

    public const string NumberParameter = "LEVELNUMBER";

    /// <summary>The code the game should read in now: the stored choice when it is shipped, else the system's.</summary>
    public static string Chosen(IReadOnlyList<(string Code, string Name)> available)
    {
        string stored = StoredSettings.GetString(LanguagePrefsKey, "");
        foreach (var (code, _) in available)
        {
            if (code == stored)
            {
                return code;
            }
        }
        if (stored.Length > 0)
        {
            Log.Warning($"Stored settings: {LanguagePrefsKey}: \"{stored}\" is not a shipped language; using the system's");
        }
        return LanguageTables.SystemDefault(available);
    }

    /// <summary>Loads the chosen language's texts, unless they are the ones in use. Called at boot.</summary>
    public static void Apply()
    {
        var available = LanguageTables.Available();
        if (available.Count == 0)
        {
            return;
        }
        string code = Chosen(available);
        if (code != LanguageTables.Current || !Localization.HasTerm("Language Name"))
        {
            LanguageTables.Use(code);
        }
    }

    /// <summary>Moves on to the next shipped language and keeps the choice; labels on screen change at once.</summary>
    public static void Next()
    {
        var available = LanguageTables.Available();
        // Where the table in use is no longer readable, the first one that is comes next.
        int at = -1;
        for (int i = 0; i < available.Count; i++)
        {
            if (available[i].Code == LanguageTables.Current)
            {
                at = i;
            }
        }
        // A table damaged since it was listed is skipped (and logged) for the one after it.
        for (int step = 1; step <= available.Count; step++)
        {
            string next = available[(at + step) % available.Count].Code;
            if (next == LanguageTables.Current)
            {
                return;
            }
            if (LanguageTables.Use(next))
            {
                StoredSettings.SetString(LanguagePrefsKey, next);
                return;
            }
        }
    }

    /// <summary>The text of a term that doubles as its English text (praise words, level hints); itself when untranslated.</summary>
    public static string Text(string term) => Localization.TryGetTranslation(term, out var text) ? text : term;

    /// <summary>Gives the label on <paramref name="obj"/> a term with a number parameter, filled in by <see cref="SetNumber"/>.</summary>
    public static void TermWithNumber(SceneObject obj, string term)
    {
        obj.AddComponent<LocalizationParams>();
        obj.AddComponent<Localize>().Term = term;
    }

    /// <summary>Puts the number into a label's term (where it has one), so every language places it itself.</summary>
    public static void SetNumber(TextLabel label, string number) =>
        label.GetComponent<LocalizationParams>()?.SetParameterValue(NumberParameter, number, true);
}
