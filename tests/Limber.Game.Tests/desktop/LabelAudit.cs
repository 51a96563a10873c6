/*
 * Audits the text a running game draws against the shipped language tables. Check compares each
 * label's draw count before and after one frame to learn which labels were really drawn, then
 * passes their text to CheckText and measures their size. Findings are collected in a list instead
 * of being thrown, so a tour over many screens can report them together at its end. The tables are
 * shared by all instances, while the findings and the labels seen belong to one audit.
 */
using System.Text;
using System.Text.Json;
using Limber.Engine;

namespace Limber.Game.Tests.Desktop;

/// <summary>
/// Checks every label drawn in the last frame: its text comes from a term every language has (or is a number),
/// shows that term's text in the language in use, and fits its rectangle.
/// </summary>
internal sealed class LabelAudit
{
    /// <summary>
    /// Read from disk at the first use of Tables. Lazy's default mode lets parallel tests share one
    /// load, and it also keeps an exception from a failed load and throws it again at later uses.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> tables = new(LoadTables);

    private readonly List<string> problems = [];
    /// <summary>
    /// Holds paths, so a label met on several screens counts once, as do labels that share a path.
    /// </summary>
    private readonly HashSet<string> seen = [];

    public string Language { get; }

    public LabelAudit(string language) => Language = language;

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Every shipped table, by language code.</summary>
    public static Dictionary<string, Dictionary<string, string>> Tables => tables.Value;

    /// <summary>How many labels were checked over the whole tour.</summary>
    public int Checked => seen.Count;

    /// <summary>Runs one frame of <paramref name="game"/> and checks every label drawn in it.</summary>
    public void Check(Limber.TestKit.TestGame game, string screen)
    {
        game.PaintCanvases();
        var before = new Dictionary<TextLabel, long>();
        foreach (var label in Labels())
        {
            before[label] = label.DrawCount;
        }
        game.Frame();
        var table = Tables[Language];
        foreach (var label in Labels())
        {
            // A label created during the frame is missing from the first count and starts from 0,
            // so its first draw is noticed. A count going from 7 to 8 means drawn, 7 to 7 means it
            // was not.
            bool drawn = label.DrawCount > before.GetValueOrDefault(label, 0);
            if (!drawn || string.IsNullOrWhiteSpace(label.Text) || IsToolOrName(label))
            {
                continue;
            }
            seen.Add(PathOf(label));
            CheckText(screen, label, table);
            var rect = label.RectTransform.WorldRect;
            // Half a unit of excess is tolerated: 100.4 in a width of 100 passes, 100.6 is
            // reported.
            if (label.DrawnSize.X > rect.Width + 0.5f || label.DrawnSize.Y > rect.Height + 0.5f)
            {
                problems.Add($"{Language} {screen}: {PathOf(label)}: \"{label.Text}\" needs {label.DrawnSize.X:0}x{label.DrawnSize.Y:0} in {rect.Width:0}x{rect.Height:0}");
            }
        }
    }

    /// <summary>
    /// Evaluated lazily, so each loop in Check walks the scenes anew and the second one includes
    /// labels the frame has added.
    /// </summary>
    private static IEnumerable<TextLabel> Labels()
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootObjects())
            {
                foreach (var label in root.GetComponentsInChildren<TextLabel>())
                {
                    yield return label;
                }
            }
        }
    }

    private void CheckText(string screen, TextLabel label, Dictionary<string, string> table)
    {
        string where = $"{Language} {screen}: {PathOf(label)}: \"{label.Text}\"";
        // A label with a non-empty term is judged by that term alone. One with an empty term is
        // treated like a label without Localize and goes on to the checks below.
        if (label.GetComponent<Localize>() is { Term.Length: > 0 } localize)
        {
            // Returning here also keeps the lookup table[localize.Term] below from throwing on a
            // missing key.
            if (!Tables.Values.All(t => t.ContainsKey(localize.Term)))
            {
                problems.Add($"{where}: term \"{localize.Term}\" is missing from a table");
                return;
            }
            var parameters = label.GetComponent<LocalizationParams>()?.Values ?? new Dictionary<string, string>();
            string expected = Localization.ApplyParameters(table[localize.Term], parameters);
            if (label.Text != expected)
            {
                problems.Add($"{where}: shows something else than its term's text \"{expected}\"");
            }
            return;
        }
        // Text without any letter, such as "275" or "3/5", reads the same in every language.
        if (!label.Text.Any(char.IsLetter))
        {
            return;
        }
        // A text looked up by its English words (praise, hints) is fine when every table has it.
        foreach (var (term, text) in table)
        {
            if (text == label.Text && Tables.Values.All(t => t.ContainsKey(term)))
            {
                return;
            }
        }
        problems.Add($"{where}: has no term");
    }

    // The tuning overlay is a tool for testers, in English; people's names are not translated.
    private static bool IsToolOrName(TextLabel label)
    {
        // Walks from the label up to the root, so everything beneath the overlay's template is
        // exempt. In a ranking row only the name fields are, and the row's other texts are still
        // checked.
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.Name is TestAppBuilder.TemplateName || t.SceneObject.GetComponent<Fernhollow.Ranking.RankItem>() is { } item && IsNameLabel(label, item))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsNameLabel(TextLabel label, Fernhollow.Ranking.RankItem item) =>
        label == item.enemyNameText || label == item.playerNameTextEdited || label == item.inputText;

    /// <summary>
    /// Puts each parent's name in front, giving a path from the root down such as
    /// "Canvas/Panel/Title".
    /// </summary>
    private static string PathOf(Component c)
    {
        var sb = new StringBuilder(c.SceneObject.Name);
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            sb.Insert(0, t.SceneObject.Name + "/");
        }
        return sb.ToString();
    }

    private static Dictionary<string, Dictionary<string, string>> LoadTables()
    {
        var folder = Localization.FindTableFolder() ?? throw new InvalidOperationException("no localisation folder");
        var all = new Dictionary<string, Dictionary<string, string>>();
        foreach (var path in Directory.GetFiles(folder, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var terms = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.GetProperty("terms").EnumerateObject())
            {
                terms[p.Name] = p.Value.GetString()!;
            }
            // The file name without its extension is the language code, so de.json becomes "de".
            all[Path.GetFileNameWithoutExtension(path)] = terms;
        }
        return all;
    }
}
