using Limber.Engine;
using Limber.Game.Tests.Desktop;

namespace Limber.Game.Tests.Editor;

/// <summary>Why a level file was refused, as the player reads it: every kind of reason in every language.</summary>
public class LevelFaultTextTests
{
    public static TheoryData<LevelFault> Kinds() => new(Enum.GetValues<LevelFault>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_reason_has_its_own_text_in_each_language(LevelFault reason)
    {
        string term = LevelFileException.TermOf(reason);
        var texts = new List<string>();
        foreach (var (code, table) in LabelAudit.Tables)
        {
            Assert.True(table.TryGetValue(term, out var text), $"{code}: no text for {term}");
            texts.Add(text!);
        }
        Assert.Equal(texts.Count, texts.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData("[1]", "Feld: (oberste Ebene)\nmuss eine Gruppe von Feldern in geschweiften Klammern sein, nicht […]")]
    [InlineData("{ \"scene\": ", "Feld: (die ganze Datei)\nist keine Leveldatei: ihr Text ist kein gültiges JSON")]
    public void The_file_as_a_whole_is_named_in_the_player_s_language_too(string json, string expected)
    {
        using var game = EditorFlow.LaunchIn("de");
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "shared.json", LevelObjectTemplates.Names));

        Assert.Equal("Datei: shared.json\n" + expected, LevelDialog.FaultText(error));
    }

    /// <summary>
    /// The reason of <paramref name="error"/> in each shipped language: every placeholder filled, and no language
    /// but English left with the English words.
    /// </summary>
    internal static void AssertReasonInEveryLanguage(LevelFileException error)
    {
        string english = Reason(error, LanguageTables.DefaultCode);
        foreach (var code in LabelAudit.Tables.Keys)
        {
            string text = Reason(error, code);
            Assert.False(text.Contains("{[", StringComparison.Ordinal), $"{code}: {error.Reason} leaves a placeholder in \"{text}\"");
            if (code != LanguageTables.DefaultCode)
            {
                Assert.True(text != english, $"{code}: the reason of \"{error.Message}\" is the English \"{english}\"");
            }
        }
    }

    /// <summary>The reason line the window shows for <paramref name="error"/> in the language <paramref name="code"/>.</summary>
    internal static string Reason(LevelFileException error, string code) =>
        Localization.ApplyParameters(LabelAudit.Tables[code][error.ReasonTerm], error.Arguments);
}
