/*
 * Drives PlayerLevels.Import directly and through a file dropped on the window, with scratch
 * folders standing for the source and for the player's levels. A refusal must throw or show a
 * LevelFileException's file, field and reason in the game's language and leave the levels folder
 * empty. An accepted file is written under a stem made from its name, numbered when that stem is
 * taken. The levels folder has to be set before an import, and the folders are deleted even when
 * an assertion fails.
 */
using Limber.Engine;
using Limber.Game.Tests.Hostile;
using Limber.TestKit;

namespace Limber.Game.Tests.Editor;

/// <summary>Level files brought in from outside: refused whole with their field, or kept under a safe name.</summary>
public class LevelImportTests
{
    // One launch for the table: each case gets its own drop folder and levels folder.
    [Fact]
    public void Every_hostile_level_file_is_refused_on_import_with_its_field_and_nothing_is_imported()
    {
        // In German: the window must name the field and give the reason in German, not the reader's English.
        using var game = EditorFlow.LaunchIn("de");
        foreach (var row in HostileLevelFileTests.Cases)
        {
            string hostile = (string)row[0];
            string expected = (string)row[1];
            // The expected text has the form "field: reason", so the part before the first ": " is
            // the field; "environment: ..." would give "environment".
            string field = expected[..expected.IndexOf(": ", StringComparison.Ordinal)];
            string drops = EditorFlow.ScratchFolder();
            string levels = EditorFlow.ScratchFolder();
            try
            {
                // Set anew for each row while the same game keeps running, so the emptiness check
                // below sees this row's import alone.
                PlayerLevelFolder.UseForThisLaunch(levels);
                string path = Path.Combine(drops, "shared.json");
                HostileLevelFileTests.Write(hostile, path);

                var error = Assert.Throws<LevelFileException>(() => PlayerLevels.Import(path));

                Assert.True(error.Field == field, $"{hostile}: refused at {error.Field}, not {field} ({error.Message})");
                Assert.Equal("shared.json", error.File);
                // Entries rather than files are listed, so a leftover subfolder would fail the
                // test as well.
                Assert.Empty(Directory.EnumerateFileSystemEntries(levels));
                // The translated reason is looked up by its kind, so a refusal that stays at
                // Invalid could not tell the player what is wrong.
                Assert.True(error.Reason != LevelFault.Invalid, $"{hostile}: refused without a kind of reason ({error.Message})");
                // The message reads "shared.json: field: reason". The first slice cuts through the
                // first ": ", the second drops the field and its two separator characters, for
                // example 5 + 2 for "scene", which leaves the English reason.
                string english = error.Message[(error.Message.IndexOf(": ", StringComparison.Ordinal) + 2)..][(field.Length + 2)..];
                string window = LevelDialog.FaultText(error);
                // The marker for the whole file is shown translated, while the other field paths
                // are expected exactly as the reader wrote them.
                string shownField = field == "(file)" ? "(die ganze Datei)" : field;
                Assert.Equal($"Datei: shared.json\nFeld: {shownField}\n{LevelFaultTextTests.Reason(error, "de")}", window);
                // Catches a window that shows the English reason in place of, or next to, the
                // German one.
                Assert.DoesNotContain(english, window, StringComparison.Ordinal);
                LevelFaultTextTests.AssertReasonInEveryLanguage(error);
            }
            finally
            {
                Directory.Delete(drops, recursive: true);
                Directory.Delete(levels, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("en", "File: holiday.json", "Field: objects[0].template", "\"Piano\" is not a prop the game knows")]
    [InlineData("de", "Datei: holiday.json", "Feld: objects[0].template", "\"Piano\" ist kein Objekt, das das Spiel kennt")]
    public void A_dropped_file_that_is_no_level_gets_the_window_naming_file_field_and_reason_and_my_levels_stays_empty(
        string language, string file, string field, string reason)
    {
        string folder = EditorFlow.ScratchFolder();
        string drops = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder, language);
            string path = Path.Combine(drops, "holiday.json");
            // The level generator stays in the text although a player's level may not carry one,
            // so the window also shows that the unknown prop is what gets reported.
            File.WriteAllText(path, Levels.LevelFileReaderTests.Valid.Replace("\"Crate\"", "\"Piano\"", StringComparison.Ordinal));

            // The drop is input like a key press: the frame that follows handles it, and the
            // window can be checked after that.
            game.Input.DropFile(path);
            game.Frame();

            Assert.Equal("Level Not Imported", EditorFlow.DialogTitle(game));
            Assert.Equal($"{file}\n{field}\n{reason}", EditorFlow.Dialog().detail!.Text);
            Assert.Empty(Directory.GetFiles(folder));
            EditorFlow.DialogYes(game);
            Assert.False(EditorFlow.Dialog().Window!.IsOpen);
            // Answering the window must also take it off the window stack, or the game below would
            // not be on top again.
            Assert.True(WindowStack.GameOnTop);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(drops, recursive: true);
        }
    }

    [Fact]
    public void An_imported_level_keeps_everything_but_takes_a_name_made_safe_and_free_in_the_folder()
    {
        string folder = EditorFlow.ScratchFolder();
        string drops = EditorFlow.ScratchFolder();
        try
        {
            using var game = TestGame.Launch();
            PlayerLevelFolder.UseForThisLaunch(folder);
            string path = Path.Combine(drops, "Level_99.json");
            // The name mixes path parts, an accent, a colon and a device name. The generator is
            // taken out because the import would otherwise be refused.
            File.WriteAllText(path, Levels.LevelFileReaderTests.Valid
                .Replace("\"Test pose\"", "\"../../Überschlag: CON\"", StringComparison.Ordinal)
                .Replace("\"levelGenerator\": { \"obstacles\": [\"Cone\"] },", "", StringComparison.Ordinal));

            // The same file goes in twice: the second import finds the stem taken and must number
            // its copy instead of overwriting the first.
            string first = PlayerLevels.Import(path);
            string second = PlayerLevels.Import(path);

            // The leading "../../" leaves no dash, ": " becomes one, and CON gets no prefix
            // because it is just part of the stem.
            Assert.Equal(Path.Combine(folder, "uberschlag-con.json"), first);
            Assert.Equal(Path.Combine(folder, "uberschlag-con-2.json"), second);
            var level = PlayerLevels.Read(first);
            // The scene follows the new file stem instead of the "Level_99" in the source, while
            // the name below keeps its text unchanged.
            Assert.Equal("uberschlag-con", level.Level.Scene);
            Assert.Equal("../../Überschlag: CON", level.Level.Name);
            Assert.Equal(2, level.Level.TutorialTriggers.Count);
            Assert.Equal(2, PlayerLevels.List().Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(drops, recursive: true);
        }
    }
}
