/*
 * Checks how terms from a JSON table become label text, how parameters fill the placeholders and
 * what happens with missing terms or damaged tables. Tables load through the static Localization
 * class, so a test loads its table before it creates labels. Label joins a TextLabel, its
 * parameters and a Localize on one object, and setting the term writes the text without a frame.
 * The host's log lines show what was reported.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Localisation;

public class LocalizationTests
{
    private const string Table = """{ "language": "English", "terms": { "Level": "LEVEL {[LEVELNUMBER]}", "Ranking": "{[NAME]} beat {[PERCENTAGE]}%" } }""";

    /// <summary>
    /// The term is set last, when the label to write and the parameters to read are already on the
    /// object.
    /// </summary>
    private static TextLabel Label(string term)
    {
        var obj = new SceneObject("caption");
        var label = obj.AddComponent<TextLabel>();
        obj.AddComponent<LocalizationParams>();
        obj.AddComponent<Localize>().Term = term;
        return label;
    }

    [Fact]
    public void A_parameter_replaces_its_placeholder_at_once_or_later()
    {
        using var test = TestHost.Start();
        Localization.LoadJson(Table, "en.json");
        var label = Label("Level");
        var parameters = label.GetComponent<LocalizationParams>()!;
        // A placeholder without a value stays in the text as written, which lets a later parameter
        // fill it.
        Assert.Equal("LEVEL {[LEVELNUMBER]}", label.Text);

        parameters.SetParameterValue("LEVELNUMBER", "7");
        Assert.Equal("LEVEL 7", label.Text);

        // With localize false the value is stored but the label keeps "LEVEL 7" until OnLocalize
        // runs.
        parameters.SetParameterValue("LEVELNUMBER", "8", localize: false);
        Assert.Equal("LEVEL 7", label.Text);
        label.GetComponent<Localize>()!.OnLocalize();
        Assert.Equal("LEVEL 8", label.Text);

        Assert.Equal("Ada beat {[PERCENTAGE]}%", Localization.ApplyParameters(Localization.Translate("Ranking"), new Dictionary<string, string> { ["NAME"] = "Ada" }));
    }

    [Fact]
    public void A_missing_term_shows_the_term_itself_and_logs_once()
    {
        using var test = TestHost.Start();
        Localization.LoadJson(Table, "en.json");
        var a = Label("Boss Goal Eggs");
        var b = Label("Boss Goal Eggs");
        Assert.Equal("Boss Goal Eggs", a.Text);
        Assert.Equal("Boss Goal Eggs", b.Text);
        // Two labels ask for the same missing term, yet one line is logged, under the name given
        // to LoadJson.
        Assert.Single(test.LogLines, l => l.Line == "en.json: no term \"Boss Goal Eggs\"");
    }

    [Theory]
    [InlineData("""{ "terms": { "Play": 3 } }""", "bad.json: terms.Play: must be a string")]
    [InlineData("""{ "language": "English" }""", "bad.json: terms: missing")]
    [InlineData("""{ "terms": { "Play": "Play", """, "bad.json: not valid JSON")]
    public void A_damaged_table_names_the_file_and_the_field(string json, string message)
    {
        using var test = TestHost.Start();
        var e = Assert.Throws<LocalisationFormatException>(() => Localization.LoadJson(json, "bad.json"));
        // Only the start is compared, so further detail may follow the file and field.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_table_loads_and_holds_the_terms_the_screens_use()
    {
        using var test = TestHost.Start();
        Assert.NotNull(Localization.FindTableFolder());
        Assert.Equal("LEVEL 3", Localization.ApplyParameters(Localization.Translate("Level"), new Dictionary<string, string> { ["LEVELNUMBER"] = "3" }));
        // This term is not in the inline table above, so finding it shows that another table is in
        // use.
        Assert.True(Localization.HasTerm("Ranking Player"));
        Assert.Empty(test.LogLines);
    }
}
