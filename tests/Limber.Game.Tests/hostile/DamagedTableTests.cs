using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Hostile;

/// <summary>
/// Language tables damaged on the player's machine: the game boots, plays, and the language button passes over
/// what it cannot read, each with a logged reason.
/// </summary>
public sealed class DamagedTableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("limber-tables-").FullName;

    public DamagedTableTests()
    {
        Localization.UseTableFolder(null);
        string shipped = Localization.FindTableFolder()!;
        foreach (var code in new[] { "en", "de" })
        {
            File.Copy(Path.Combine(shipped, code + ".json"), Path.Combine(folder, code + ".json"));
        }
    }

    public void Dispose()
    {
        // The folder outlives no test: later ones find the shipped tables.
        Localization.UseTableFolder(null);
        DamagedFile.MakeDeletable(folder);
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in DamagedFile.Kinds)
        {
            data.Add("de", kind);
            data.Add("en", kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_table_is_passed_over_with_its_reason_and_the_level_plays(string code, string kind)
    {
        string path = Path.Combine(folder, code + ".json");
        string good = File.ReadAllText(path);
        File.Delete(path);
        if (!DamagedFile.Make(kind, path, good))
        {
            return;
        }
        // A stray file beside the tables, as a half-finished download leaves one.
        File.WriteAllBytes(Path.Combine(folder, "zz.json"), [0x00, 0xFF, 0x7B, 0x10]);
        using var game = TestGame.Launch();
        Localization.UseTableFolder(folder);
        var play = ScriptedPlay.Loaded(game);

        game.TapOn(TestGame.Find("Settings Button"));
        game.TapOn(TestGame.Find(SettingsScreenBuilder.LanguageButtonName));
        game.RunFrames(5);

        // What is left to read is used: German when English is damaged, else English stays.
        Assert.Equal(code == "en" ? "de" : "en", LanguageTables.Current);
        Assert.Contains(game.LogLines, l => l.Line.Contains(path, StringComparison.Ordinal));
        Assert.Contains(game.LogLines, l => l.Line.Contains("zz.json", StringComparison.Ordinal));
        game.TapOn(GameController.instance!.settingsCanvas!.Transform.Find("Panel/Close Button")!.SceneObject);
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
    }
}
