/*
 * Puts damaged bytes or a misplaced file into a temporary folder, runs the game or a bare host
 * over it, and checks both what survives and what is logged. The settings rows expect the backup's
 * value, the publisher rows a boot to the game scene with a given cohort. The last two tests cover
 * settings held only in memory, reached once through an unusable data folder and once by handing
 * the game such a store.
 */
using System.Text;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Hostile;

/// <summary>
/// Damaged or hostile files in the data folder, and a data folder that is not a folder: the game says what is
/// wrong on one short line, keeps what it can and plays on.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class HostileSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row starts with its own empty
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("limber-hostile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3,\"Level\":9}}", "Duplicate property 'Level'")]
    [InlineData("{\"version\":1,\"strings\":{\"Name\":\"Ren\u00e9 @\"}}", "line 1: is not valid UTF-8 text (byte 0xC3 at offset")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":\"<huge>\"}}", "ints.Level: expected a whole number, found \"xxxx")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\\nError: forged\":\"x\"}}", "ints.\"Level\\nError: forged\": expected a whole number")]
    public void A_hostile_settings_file_is_moved_aside_for_its_backup_with_one_short_line(string content, string expected)
    {
        string path = Path.Combine(folder, FileSettingsStore.DefaultFileName);
        // No damaged row contains 7, so reading 7 later can only mean the backup was used.
        File.WriteAllText(path + ".bak", "{\"version\":1,\"ints\":{\"Level\":7}}");
        var bytes = Encoding.UTF8.GetBytes(content.Replace("<huge>", new string('x', 5_000_000), StringComparison.Ordinal));
        if (content.Contains('@', StringComparison.Ordinal))
        {
            // "é" cut to its first byte: a half character, which the plain reader would turn into a replacement mark.
            int at = Array.IndexOf(bytes, (byte)'@');
            // "é" is C3 A9, followed by a space and the "@" at index at, so A9 sits at at - 2. The
            // slices drop A9 and the "@" but keep the space, leaving C3 before 0x20, which cannot
            // continue it.
            bytes = [.. bytes[..(at - 2)], .. bytes[(at - 1)..at], .. bytes[(at + 1)..]];
        }
        File.WriteAllBytes(path, bytes);
        using var host = TestHost.Start(settings: new FileSettingsStore(path));

        Assert.Equal(7, StoredSettings.GetInt("Level"));
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        var line = Assert.Single(host.LogLines, l => l.Line.Contains("is damaged", StringComparison.Ordinal)).Line;
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("restored from", line, StringComparison.Ordinal);
        AssertShortLines(host.LogLines);
    }

    [Theory]
    [InlineData("{\"remoteRecords\":{\"ABTestConfig\":null}}", "remote record ABTestConfig is null, not an object; ignored", "Control")]
    [InlineData("{\"remoteRecords\":{\"ABTestConfig\":[1, 2]}}", "remote record ABTestConfig is a list, not an object; ignored", "Control")]
    [InlineData("{\"cohort\":\"\",\"remoteRecords\":{\"ABTestConfig\":{\"AB_Name\":null}}}", "field \"AB_Name\" is null; ignored", "Control")]
    [InlineData("{\"cohort\":\"\",\"remoteRecords\":{\"ABTestConfig\":{\"AB_Name\":7}}}", "remote record ABTestConfig does not fit its type", "Control")]
    [InlineData("{\"cohort\":\"\",\"remoteRecords\":{\"ABTestConfig\":{\"AB_Name\":\"Easier\",\"Extra\":1}}}", "field \"Extra\" is unknown; ignored", "Easier")]
    [InlineData("{\"cohort\":\"Leaderboard\",\"cohort\":\"Easier\"}", "Duplicate property", "Control")]
    [InlineData("{\"cohort\":\"Control\\nError: forged\"}", "cohort \"Control\\nError: forged\"", "Control\nError: forged")]
    [InlineData("{\"cohort\":\"Easier<FF>\"}", "line 1: is not valid UTF-8 text (byte 0xFF at offset 17)", "Control")]
    public void A_hostile_publisher_file_is_logged_and_the_boot_reaches_the_game_on_the_defaults(string content, string expected, string cohort)
    {
        // "<FF>" stands for a lone 0xFF byte, which no UTF-8 text holds.
        var bytes = Encoding.UTF8.GetBytes(content.Replace("<FF>", "\u0001", StringComparison.Ordinal));
        // U+0001 encodes as one byte, so it can be swapped for 0xFF after encoding; U+00FF in the
        // string would have become the two bytes C3 BF. In the last row 11 bytes precede "Easier"
        // and 6 are in it, hence the expected offset 17.
        File.WriteAllBytes(Path.Combine(folder, PublisherSettings.FileName), [.. bytes.Select(b => b == 1 ? (byte)0xFF : b)]);
        var lines = new List<(LogLevel Level, string Line)>();
        // The publisher file is read before a game exists, so this sink catches its lines; the
        // game's own are added after the run.
        Log.SetSink((level, line) => lines.Add((level, line)));
        var publisher = PublisherSettings.LoadOrCreate(folder);

        using var game = TestGame.Launch(publisher);
        game.RunUntilGameScene();
        lines.AddRange(game.LogLines);

        Assert.Contains(lines, l => l.Line.Contains(expected, StringComparison.Ordinal));
        // A good AB_Name beside an unknown field still gives Easier. The forged name keeps its
        // real line break as a value; only its logged form is escaped.
        Assert.Equal(cohort, ABTestingManager.Instance!.cohort);
        AssertShortLines(lines);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_keeps_settings_in_memory_says_so_once_and_plays_on()
    {
        string file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "x");
        string? before = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        // The variable belongs to the whole process, so the finally block puts it back, after the
        // host is disposed at the end of the try. A null in before removes it again.
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, file);
        try
        {
            using var host = TestHost.Start();
            var store = FileSettingsStore.InDataFolderOrMemory();
            Publisher.Start();
            host.RunSeconds(2);

            Assert.IsType<InMemorySettingsStore>(store);
            Assert.True(Publisher.IsInitialized);
            // Single searches the whole run, so a second line about the data folder, from the
            // store or the publisher's start, fails the test.
            var line = Assert.Single(host.LogLines, l => l.Line.Contains("data folder", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains($"\"{file}\" cannot be used (it is a file, not a folder)", line.Line, StringComparison.Ordinal);
            Assert.Contains("will not be saved", line.Line, StringComparison.Ordinal);
            Assert.Equal("x", File.ReadAllText(file));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, before);
        }
    }

    [Fact]
    public void Settings_kept_in_memory_are_told_once_on_the_first_start_screen_and_the_level_plays()
    {
        using var game = TestGame.Launch(settings: new InMemorySettingsStore { UnsavedReason = "the data folder cannot be used" });
        var play = Limber.Game.Tests.Content.Levels.ScriptedPlay.Loaded(game);
        var notice = TestGame.Find("Unsaved Notice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Your progress cannot be saved this time.", notice.GetComponentInChildren<TextLabel>()!.Text);

        Limber.Game.Tests.Content.Levels.ScriptedPlay.TapToPlay(game, play);
        Limber.Game.Tests.Content.Levels.ScriptedPlay.PoseOnGoals(game, play);
        Limber.Game.Tests.Content.Levels.ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
        // Waiting for a different PlayManager that has figures makes sure the notice is looked up
        // in the next level, not in the one just won.
        game.RunUntil(() => PlayManager.instance != play && PlayManager.instance is { playerControllers.Length: > 0 }, 15);
        game.RunFrames(5);

        Assert.False(TestGame.Find("Unsaved Notice").ActiveSelf);
        Assert.Equal(2, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
    }

    /// <summary>
    /// Takes all collected lines, not only the expected one: a raw line break would let text from a
    /// file pass for a log entry of its own.
    /// </summary>
    private static void AssertShortLines(IEnumerable<(LogLevel Level, string Line)> lines)
    {
        foreach (var (_, line) in lines)
        {
            Assert.DoesNotContain('\n', line);
            Assert.True(line.Length <= Log.MaxLineLength + 100, $"a log line is {line.Length} characters long");
        }
    }
}
