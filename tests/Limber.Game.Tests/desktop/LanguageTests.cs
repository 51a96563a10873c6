/*
 * Checks the shipped translations in three ways: the tables and level hints as plain data, a tour
 * of the game's screens audited label by label in English and German, and the choice of language
 * from the system or the player's setting. LaunchIn starts a game whose stored settings already
 * name a language. During the tour a single LabelAudit goes through three games one after another,
 * and its findings are asserted only after the last screen.
 */
using System.Text.RegularExpressions;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public partial class LanguageTests
{
    /// <summary>
    /// Writes the language into a settings document and hands that to a new store, so the game
    /// finds it at launch like a choice saved earlier. The code is not checked here, which lets a
    /// test store one that has no table.
    /// </summary>
    private static TestGame LaunchIn(string language, string cohort = "Control")
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        document.Strings[GameLanguage.LanguagePrefsKey] = language;
        return TestGame.Launch(cohort, settings: new InMemorySettingsStore(document));
    }

    [Fact]
    public void Every_table_has_every_term_with_the_same_parameters()
    {
        var tables = LabelAudit.Tables;
        Assert.True(tables.Count >= 2, "a second language ships beside English");
        var english = tables[LanguageTables.DefaultCode];
        foreach (var (code, table) in tables)
        {
            // Sorting makes the comparison independent of the order in the files. It comes before
            // the loop because table[term] would throw for a missing term.
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            foreach (var (term, text) in english)
            {
                // Compared as sets, since a translation may reorder or repeat parameters: "{[A]}
                // of {[B]}" may become "{[B]}: {[A]}".
                Assert.True(Parameters(text).SetEquals(Parameters(table[term])), $"{code}: \"{term}\" places other parameters than English");
            }
        }
    }

    [Fact]
    public void Every_level_hint_has_a_text_in_every_language()
    {
        foreach (var path in LevelFolder.Files(LevelFolder.Find()))
        {
            var level = LevelFileReader.ReadFile(path, LevelObjectTemplates.Names);
            if (level.TutorialHint is { } hint)
            {
                // The hint's own text serves as the key into the tables, so rewording a hint in a
                // level file calls for a matching term in each table.
                Assert.All(LabelAudit.Tables, t => Assert.True(t.Value.ContainsKey(hint), $"{t.Key}: no text for the hint of {Path.GetFileName(path)}"));
            }
        }
    }

    /// <summary>
    /// Walks the screens a player meets, from boot to a finished level, a fall and the ranking, and checks every
    /// label drawn on each: a term every language has, shown in the language in use, inside its rectangle.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_label_a_player_sees_is_translated_and_fits_its_rectangle(string language)
    {
        var audit = new LabelAudit(language);
        using (var game = LaunchIn(language))
        {
            // Makes sure the stored language took effect before the tour; otherwise each label
            // would be compared with the wrong table.
            Assert.Equal(language, LanguageTables.Current);
            audit.Check(game, "boot");
            var play = ScriptedPlay.Loaded(game);
            audit.Check(game, "start");

            DesktopPlay.Press(game, Key.Escape);
            game.RunFrames(20);
            audit.Check(game, "settings");
            game.TapOn(TestGame.Find("Factory Reset Button"));
            game.RunFrames(2);
            audit.Check(game, "reset question");
            // The first Escape closes the reset question, the second the settings beneath it.
            DesktopPlay.Press(game, Key.Escape);
            DesktopPlay.Press(game, Key.Escape);

            game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
            game.RunFrames(30);
            audit.Check(game, "upgrades");
            game.TapOn(TestGame.Find("Speed Upgrade"));
            game.RunFrames(10);
            audit.Check(game, "not enough coins");
            DesktopPlay.Press(game, Key.Escape);
            game.RunFrames(30);

            play = ScriptedPlay.OnLevel(game, "Level_03");
            ScriptedPlay.TapToPlay(game, play);
            PlayFlow.FinishLessons(game);
            game.RunFrames(40);
            audit.Check(game, "posing with a hint");
            ScriptedPlay.PoseOnGoals(game, play);
            game.RunFrames(20);
            audit.Check(game, "posed");
            // The key and pad tags beside Finish, undo and the lesson.
            DesktopPlay.Press(game, Key.LeftShift);
            audit.Check(game, "posed, by keys");
            game.Input.GamepadConnected = true;
            game.Input.PadDown(GamepadButton.Y);
            game.Frame();
            game.Input.PadUp(GamepadButton.Y);
            // No frame is run after the release, because Check runs one itself.
            audit.Check(game, "posed, by pad");
            ScriptedPlay.TapFinish(game, play);
            game.RunUntil(() => play.levelComplete, 10);
            game.RunSeconds(1.5);
            audit.Check(game, "level complete");

            game.RunUntil(() => PlayManager.instance != play && PlayManager.instance is { playerControllers.Length: > 0 }, 20);
        }

        // A later launch (the first one has no adverts): the skip offer after half a minute, a fall, the revive offer.
        using (var game = LaunchIn(language).Relaunch())
        {
            ScreenWalks.FallOnALaterLaunch(game, screen => audit.Check(game, screen));
            // The replay has its own screen.
            game.TapOn(TestGame.Find(DesktopSceneBuilder.WatchButtonName));
            // The replay screen is audited once its player reports Ready, with a limit of 3 on the
            // wait.
            game.RunUntil(() => SceneObject.FindObjectOfType<ReplayPlayer>() is { Ready: true }, 3);
            audit.Check(game, "replay");
            game.TapOn(TestGame.Find(ReplaySceneBuilder.SpeedButtonName));
            audit.Check(game, "replay in slow motion");
        }

        using (var game = LaunchIn(language, "Leaderboard"))
        {
            ScreenWalks.Ranking(game, screen => audit.Check(game, screen));
        }

        // A tour that drew nothing would have no problems either, so a minimum number of distinct
        // labels is required as well.
        Assert.True(audit.Checked > 30, $"only {audit.Checked} labels were seen");
        Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
    }

    [Fact]
    public void The_language_comes_from_the_system_until_the_player_picks_one_in_the_settings_and_stays_picked()
    {
        var available = LanguageTables.Available();
        // Region and encoding are ignored, with an underscore or a hyphen between the parts. A
        // language without a table, or an empty locale, gives English.
        Assert.Equal("de", LanguageTables.SystemDefault(available, "de_AT.UTF-8"));
        Assert.Equal("de", LanguageTables.SystemDefault(available, "de-DE"));
        Assert.Equal("en", LanguageTables.SystemDefault(available, "ja_JP.UTF-8"));
        Assert.Equal("en", LanguageTables.SystemDefault(available, ""));
        // The lookup function stands in for the process environment. A value found only under LANG
        // is returned whole, while "C.UTF-8" under LC_ALL wins over the "de_DE" offered for other
        // names and counts as no locale.
        Assert.Equal("de_CH.UTF-8", LanguageTables.SystemLocale(v => v == "LANG" ? "de_CH.UTF-8" : null));
        Assert.Equal("", LanguageTables.SystemLocale(v => v == "LC_ALL" ? "C.UTF-8" : "de_DE"));

        // A stored value that matches no shipped table must be passed over in favour of the
        // system's language.
        using var game = LaunchIn("../../etc/passwd");
        Assert.Equal(LanguageTables.SystemDefault(available), LanguageTables.Current);
        ScriptedPlay.Loaded(game);
        string before = LanguageTables.Current;
        game.TapOn(TestGame.Find("Settings Button"));
        var name = TestGame.Find(SettingsScreenBuilder.LanguageButtonName);
        string shown = name.GetComponentInChildren<TextLabel>()!.Text;

        game.TapOn(name);
        Assert.NotEqual(before, LanguageTables.Current);
        Assert.Equal(LanguageTables.Current, StoredSettings.GetString(GameLanguage.LanguagePrefsKey));
        Assert.NotEqual(shown, name.GetComponentInChildren<TextLabel>()!.Text);
        // The settings window is still open, so its heading has to change in place, without being
        // reopened.
        Assert.Equal(LabelAudit.Tables[LanguageTables.Current]["Settings"], GameController.instance!.settingsCanvas!.Transform.Find("Panel/Rows/Heading/Title")!.SceneObject.GetComponent<TextLabel>()!.Text);

        string picked = LanguageTables.Current;
        using var again = game.Relaunch();
        // Compared with the copy taken before the relaunch, because Current is static and will by
        // now reflect the new launch.
        Assert.Equal(picked, LanguageTables.Current);
    }

    private static HashSet<string> Parameters(string text) => [.. ParameterPattern().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Matches capital letters only: "{[COUNT]}" is found, "{[Count]}" is not.
    /// </summary>
    [GeneratedRegex(@"\{\[[A-Z]+\]\}")]
    private static partial Regex ParameterPattern();
}
