/*
 * Holds the environment table in docs/levels.md to the level catalogue, so that neither changes
 * without the other. The test cuts out one section of the document, matches its table rows with a
 * regular expression and compares them in order with the catalogue's environments and boss
 * positions.
 */
using System.Text.RegularExpressions;

namespace Limber.Game.Tests.Environments;

public partial class EnvironmentDocsTests
{
    [Fact]
    public void The_level_format_document_lists_the_environments_as_the_catalogue_plays_them()
    {
        string doc = Section(File.ReadAllText(DocPath()), "## Environments and boss levels");
        var environments = LevelCatalogues.Environments.m_Environments;
        var bosses = CycleTables.BossPositions;
        int cycle = CycleTables.ControlLevels.Count + bosses.Count;
        Assert.Contains($"a cycle of {cycle}:", doc, StringComparison.Ordinal);

        var rows = Row().Matches(doc);
        // Checked before the loop, which uses one index for both the rows and the environments.
        Assert.Equal(environments.Count, rows.Count);
        for (int i = 0; i < environments.Count; i++)
        {
            var row = rows[i].Groups;
            // Boss positions count from 0 and the document's levels from 1. A boss at position 6
            // is level 7, so its row covers 1-6 and the next row starts at 6 + 2 = 8.
            int first = i == 0 ? 1 : bosses[i - 1] + 2;
            int boss = bosses[i] + 1;
            string where = $"row {i + 1} ({rows[i].Value.Trim()})";
            Assert.True(int.Parse(row["first"].Value) == first && int.Parse(row["last"].Value) == boss - 1, $"{where}: the catalogue plays levels {first}-{boss - 1}");
            Assert.True(row["environment"].Value == environments[i].m_BaseEnvironment!.SceneObject.Name, $"{where}: the catalogue's environment is {environments[i].m_BaseEnvironment!.SceneObject.Name}");
            Assert.True(int.Parse(row["boss"].Value) == boss && row["scene"].Value == environments[i].m_BossSceneName, $"{where}: the catalogue's boss is {boss}, {environments[i].m_BossSceneName}");
        }
    }

    // "| 1-6 | Park (...) | 7, `Boss_Farm` | ..."
    [GeneratedRegex(@"^\| (?<first>\d+)-(?<last>\d+) \| (?<environment>[A-Za-z ]+?)(?: \(.*?\))? \| (?<boss>\d+), `(?<scene>\w+)` \|", RegexOptions.Multiline)]
    private static partial Regex Row();

    private static string Section(string doc, string heading)
    {
        int start = doc.IndexOf(heading, StringComparison.Ordinal);
        Assert.True(start >= 0, $"docs/levels.md has no \"{heading}\"");
        // Ends at the next second-level heading. A "### " line does not match, since a space must
        // follow the two marks, so subsections stay in.
        int end = doc.IndexOf("\n## ", start + heading.Length, StringComparison.Ordinal);
        return end < 0 ? doc[start..] : doc[start..end];
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest parent that holds docs/levels.md, so the
    /// tests must run from somewhere below it.
    /// </summary>
    private static string DocPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "docs", "levels.md")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir.FullName, "docs", "levels.md");
    }
}
