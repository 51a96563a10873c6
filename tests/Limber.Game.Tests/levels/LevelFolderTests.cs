/*
 * Checks where level files are looked up, with the environment variable set and without it. When
 * set, it decides both the folder the game reads and the one it writes; otherwise these are the
 * installed copy and the source folder.
 */
namespace Limber.Game.Tests.Levels;

/// <summary>
/// The variable belongs to the whole process, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public class LevelFolderTests
{
    [Fact]
    public void The_levels_variable_names_the_folder_for_reading_and_writing_alike()
    {
        string chosen = Directory.CreateTempSubdirectory("limber-levels-").FullName;
        string? before = System.Environment.GetEnvironmentVariable(LevelFolder.DirectoryVariable);
        try
        {
            File.WriteAllText(Path.Combine(chosen, "Level_1.json"), "{}");
            System.Environment.SetEnvironmentVariable(LevelFolder.DirectoryVariable, chosen);
            Assert.Equal(chosen, LevelFolder.Find());
            Assert.Equal(chosen, LevelFolder.FindSource());

            // This folder is never created: reading must fail loudly, naming the variable and the
            // path, while FindSource answers null.
            string missing = Path.Combine(chosen, "missing");
            System.Environment.SetEnvironmentVariable(LevelFolder.DirectoryVariable, missing);
            var error = Assert.Throws<DirectoryNotFoundException>(() => LevelFolder.Find());
            Assert.Contains(LevelFolder.DirectoryVariable, error.Message, StringComparison.Ordinal);
            Assert.Contains(missing, error.Message, StringComparison.Ordinal);
            Assert.Null(LevelFolder.FindSource());
        }
        finally
        {
            // Puts back the earlier value, where null unsets the variable again, as the other test
            // requires.
            System.Environment.SetEnvironmentVariable(LevelFolder.DirectoryVariable, before);
            Directory.Delete(chosen, recursive: true);
        }
    }

    [Fact]
    public void Without_the_variable_the_game_reads_the_installed_levels_and_writes_the_source_ones()
    {
        // A precondition: the test fails here if the variable is set in the environment it was
        // started from.
        Assert.Null(System.Environment.GetEnvironmentVariable(LevelFolder.DirectoryVariable));
        string installed = LevelFolder.Find();
        string source = LevelFolder.FindSource()!;
        Assert.StartsWith(AppContext.BaseDirectory, Path.GetFullPath(installed) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(source, "..", "..", "Limber.sln")));
        // Compares file names and their order, not contents.
        Assert.Equal(LevelFolder.Files(installed).Select(Path.GetFileName), LevelFolder.Files(source).Select(Path.GetFileName));
    }
}
