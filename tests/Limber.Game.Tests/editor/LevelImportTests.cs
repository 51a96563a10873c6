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
        using var game = TestGame.Launch();
        foreach (var row in HostileLevelFileTests.Cases)
        {
            string hostile = (string)row[0];
            string expected = (string)row[1];
            string field = expected[..expected.IndexOf(": ", StringComparison.Ordinal)];
            string drops = EditorFlow.ScratchFolder();
            string levels = EditorFlow.ScratchFolder();
            try
            {
                PlayerLevelFolder.UseForThisLaunch(levels);
                string path = Path.Combine(drops, "shared.json");
                HostileLevelFileTests.Write(hostile, path);

                var error = Assert.Throws<LevelFileException>(() => PlayerLevels.Import(path));

                Assert.True(error.Field == field, $"{hostile}: refused at {error.Field}, not {field} ({error.Message})");
                Assert.Equal("shared.json", error.File);
                Assert.Empty(Directory.EnumerateFileSystemEntries(levels));
            }
            finally
            {
                Directory.Delete(drops, recursive: true);
                Directory.Delete(levels, recursive: true);
            }
        }
    }

    [Fact]
    public void A_dropped_file_that_is_no_level_gets_the_window_naming_file_field_and_reason_and_my_levels_stays_empty()
    {
        string folder = EditorFlow.ScratchFolder();
        string drops = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            string path = Path.Combine(drops, "holiday.json");
            File.WriteAllText(path, Levels.LevelFileReaderTests.Valid.Replace("\"Crate\"", "\"Piano\"", StringComparison.Ordinal));

            game.Input.DropFile(path);
            game.Frame();

            Assert.Equal("Level Not Imported", EditorFlow.DialogTitle(game));
            string detail = EditorFlow.Dialog().detail!.Text;
            Assert.Contains("holiday.json", detail, StringComparison.Ordinal);
            Assert.Contains("objects[0].template", detail, StringComparison.Ordinal);
            Assert.Contains("\"Piano\" is not a template", detail, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(folder));
            EditorFlow.DialogYes(game);
            Assert.False(EditorFlow.Dialog().Window!.IsOpen);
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
            File.WriteAllText(path, Levels.LevelFileReaderTests.Valid
                .Replace("\"Test pose\"", "\"../../Überschlag: CON\"", StringComparison.Ordinal)
                .Replace("\"levelGenerator\": { \"obstacles\": [\"Cone\"] },", "", StringComparison.Ordinal));

            string first = PlayerLevels.Import(path);
            string second = PlayerLevels.Import(path);

            Assert.Equal(Path.Combine(folder, "uberschlag-con.json"), first);
            Assert.Equal(Path.Combine(folder, "uberschlag-con-2.json"), second);
            var level = PlayerLevels.Read(first);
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
