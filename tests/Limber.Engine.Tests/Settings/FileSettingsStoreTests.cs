/*
 * Runs StoredSettings against a FileSettingsStore in a real temporary folder and checks what ends
 * up on disk: the JSON layout, the backup, recovery from damage, and failed writes. A test plants
 * or saves files, then calls RelaunchOnFile, which resets the statics and attaches a new store, so
 * values read afterwards come from disk and not from memory. Log lines collect in sandbox.Lines,
 * where tests check their level and wording. StoredSettings and Log are static, so Dispose has to
 * reset them before another test uses them.
 */
using System.Text.Json;

namespace Limber.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Level 7 occurs in none of the damaged samples, so reading 7 after a relaunch identifies this
    /// text as the source.
    /// </summary>
    private const string GoodFile = """{"version":1,"ints":{"Level":7},"floats":{},"strings":{"Name":"Ada"}}""";

    private readonly SettingsSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private string FilePath => sandbox.FilePath;

    /// <summary>
    /// Has to match the suffix the store itself uses, because tests both plant backups here and
    /// look for the ones the store made.
    /// </summary>
    private string BackupPath => FilePath + ".bak";

    [Fact]
    public void A_first_launch_starts_empty_without_a_word()
    {
        sandbox.RelaunchOnFile();

        Assert.False(StoredSettings.HasKey("Level"));
        Assert.Empty(sandbox.Lines);
        // Loading alone must not create the file; only a save does.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file_each_as_its_own_type()
    {
        sandbox.RelaunchOnFile();
        StoredSettings.SetInt("One", 1);
        StoredSettings.SetFloat("OneAndAHalf", 1.5f);
        StoredSettings.SetString("Text", "line\n\"quoted\" ünï");
        // A whole float can look like an int once it is JSON text. Only the section it is stored
        // in keeps the type, which the two mismatched reads at the end check.
        StoredSettings.SetFloat("WholeFloat", 2f);
        StoredSettings.FlushIfChanged();

        sandbox.RelaunchOnFile();

        Assert.Equal(1, StoredSettings.GetInt("One"));
        Assert.Equal(1.5f, StoredSettings.GetFloat("OneAndAHalf"));
        Assert.Equal("line\n\"quoted\" ünï", StoredSettings.GetString("Text"));
        Assert.Equal(2f, StoredSettings.GetFloat("WholeFloat"));
        // A read under the wrong type gives the default instead of converting: 2 would mean the
        // float was cast, and 0 that the default was ignored.
        Assert.Equal(-1, StoredSettings.GetInt("WholeFloat", -1));
        Assert.Equal(-1f, StoredSettings.GetFloat("One", -1f));
    }

    [Fact]
    public void The_file_is_indented_json_with_the_types_in_separate_sections()
    {
        sandbox.RelaunchOnFile();
        StoredSettings.SetInt("Level", 3);
        StoredSettings.SetFloat("Volume", 0.5f);
        StoredSettings.SetString("Skin", "Orange");
        StoredSettings.Save();

        var text = File.ReadAllText(FilePath);
        using var json = JsonDocument.Parse(text);
        var root = json.RootElement;

        // TrimEnd drops a final newline first, so the break found must lie inside the document;
        // JSON on a single line would fail.
        Assert.Contains('\n', text.TrimEnd());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(3, root.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.Equal("Orange", root.GetProperty("strings").GetProperty("Skin").GetString());
    }

    /// <summary>
    /// The values sit at the edges of float: the smallest subnormal, the smallest normal, both
    /// extremes and negative zero. JSON has no number literal for NaN or the infinities, so the
    /// store needs another way to write those three.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777215f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_through_the_file_bit_for_bit(float value)
    {
        sandbox.RelaunchOnFile();
        StoredSettings.SetFloat("Value", value);
        StoredSettings.Save();

        sandbox.RelaunchOnFile();

        // Bits are compared because 0f and -0f count as equal as floats, which would hide a lost
        // sign. The default 42f is not among the inputs, so a value that was dropped shows up as a
        // mismatch.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(StoredSettings.GetFloat("Value", 42f)));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        sandbox.RelaunchOnFile();
        StoredSettings.SetInt("Level", 1);
        StoredSettings.Save();
        // The first save has no earlier file to keep, so no backup appears yet.
        Assert.False(File.Exists(BackupPath));

        StoredSettings.SetInt("Level", 2);
        StoredSettings.Save();
        StoredSettings.SetInt("Level", 3);
        StoredSettings.Save();

        // Three saves write 1, 2 and 3. After the second the backup holds 1, and after the third
        // it holds 2: one generation back, not the oldest.
        Assert.Equal(2, LevelIn(BackupPath));
        Assert.Equal(3, LevelIn(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("""{"version":1,"ints":{"Level":""", "line 1")]
    [InlineData("{\n  \"version\": 1,\n  \"ints\": { \"Level\": 3 \n  \"floats\": {}\n}", "line 4")]
    [InlineData("", "")]
    [InlineData("\0\0\0\0\0\0", "")]
    [InlineData("[1, 2, 3]", "expected an object at the top")]
    [InlineData("""{"ints":{"Level":3}}""", "version is missing")]
    [InlineData("""{"version":2,"ints":{}}""", "version: expected 1, found 2")]
    [InlineData("""{"version":1,"ints":[3]}""", "ints: expected an object")]
    [InlineData("""{"version":1,"ints":{"Level":"3"}}""", "ints.Level: expected a whole number, found \"3\"")]
    [InlineData("""{"version":1,"ints":{"Level":1.5}}""", "ints.Level: expected a whole number, found 1.5")]
    [InlineData("""{"version":1,"ints":{"Level":3000000000}}""", "ints.Level")]
    [InlineData("""{"version":1,"floats":{"Volume":true}}""", "floats.Volume: expected a number, found true")]
    [InlineData("""{"version":1,"floats":{"Volume":1e39}}""", "floats.Volume")]
    [InlineData("""{"version":1,"strings":{"Name":null}}""", "strings.Name: expected a string, found null")]
    [InlineData("""{"version":1,"ints":{"Level":3},"strings":{"Level":"3"}}""", "strings.Level: the key is also stored under another type")]
    public void A_damaged_file_is_moved_aside_recovered_from_the_backup_and_logged(string damaged, string reason)
    {
        File.WriteAllText(FilePath, damaged);
        File.WriteAllText(BackupPath, GoodFile);

        sandbox.RelaunchOnFile();

        // Several damaged samples hold a readable Level of 3, so getting 7 shows that nothing was
        // salvaged from the damaged file and the backup was taken whole.
        Assert.Equal(7, StoredSettings.GetInt("Level"));
        Assert.Equal("Ada", StoredSettings.GetString("Name"));
        var (level, line) = Assert.Single(sandbox.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith($"Stored settings: {FilePath} is damaged (", line);
        Assert.Contains(reason, line);
        Assert.EndsWith($"; restored from {BackupPath}", line);
        // The name ends in a suffix chosen by the store, hence the wildcard. The file must keep
        // the damaged text unchanged so that it can still be inspected.
        var aside = Assert.Single(Directory.GetFiles(sandbox.Folder, "settings.json.damaged-*"));
        Assert.Contains(aside, line);
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void After_a_recovery_the_next_writes_keep_the_good_backup_until_a_new_file_exists()
    {
        File.WriteAllText(FilePath, "{ damaged");
        File.WriteAllText(BackupPath, GoodFile);
        sandbox.RelaunchOnFile();

        StoredSettings.SetInt("Level", 8);
        StoredSettings.Save();

        // Recovery moved the damaged file aside, so this save finds no current file to turn into a
        // backup, and the good copy with 7 stays in place.
        Assert.Equal(7, LevelIn(BackupPath));
        Assert.Equal(8, LevelIn(FilePath));
    }

    [Fact]
    public void A_file_that_went_missing_after_a_recovery_is_restored_from_the_backup()
    {
        // Only the backup exists. That differs from a first launch, where neither file does and
        // nothing is logged.
        File.WriteAllText(BackupPath, GoodFile);

        sandbox.RelaunchOnFile();

        Assert.Equal(7, StoredSettings.GetInt("Level"));
        var (level, line) = Assert.Single(sandbox.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Equal($"Stored settings: {FilePath} is missing; restored from {BackupPath}", line);
    }

    /// <summary>
    /// A null backup means that no backup file is written at all; the second row plants one that
    /// parses as JSON but fails on the type of Level.
    /// </summary>
    [Theory]
    [InlineData(null, "no backup at")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":\"x\"}}", "is damaged too (ints.Level")]
    public void With_no_usable_backup_a_damaged_file_starts_empty_and_says_so(string? backup, string reason)
    {
        File.WriteAllText(FilePath, "not json");
        if (backup != null)
        {
            File.WriteAllText(BackupPath, backup);
        }

        sandbox.RelaunchOnFile();

        Assert.False(StoredSettings.HasKey("Level"));
        var (level, line) = Assert.Single(sandbox.Lines);
        // An error here, where a successful restore is only a warning, because the stored values
        // are lost.
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith($"Stored settings: {FilePath} is damaged (", line);
        Assert.Contains(reason, line);
        Assert.EndsWith("starting with empty settings", line);

        // Starting empty must leave the store usable, so a new value is saved and read back after
        // another launch.
        StoredSettings.SetInt("Level", 1);
        StoredSettings.Save();
        sandbox.RelaunchOnFile();
        Assert.Equal(1, StoredSettings.GetInt("Level"));
    }

    [Fact]
    public void A_temporary_left_by_an_interrupted_write_is_ignored_and_removed()
    {
        File.WriteAllText(FilePath, GoodFile);
        // The text breaks off inside a key, so loading it would fail; the complete settings.json
        // has to win.
        File.WriteAllText(FilePath + ".tmp", """{"version":1,"ints":{"Lev""");

        sandbox.RelaunchOnFile();

        Assert.Equal(7, StoredSettings.GetInt("Level"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.DoesNotContain(sandbox.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_write_cut_short_before_the_rename_leaves_the_previous_file_and_backup_intact()
    {
        var store = sandbox.RelaunchOnFile();
        StoredSettings.SetInt("Level", 1);
        StoredSettings.Save();
        // Two saves are needed so that both files exist before the failure: the file holds 2 and
        // the backup 1.
        StoredSettings.SetInt("Level", 2);
        StoredSettings.Save();
        var fileBefore = File.ReadAllText(FilePath);
        var backupBefore = File.ReadAllText(BackupPath);

        // The hook throws in the middle of the write. FlushIfChanged must catch the exception and
        // log it, leaving both files as they were while memory keeps the new value 3.
        store.BeforeReplace = () => throw new IOException("power lost");
        StoredSettings.SetInt("Level", 3);
        StoredSettings.FlushIfChanged();

        Assert.Equal(fileBefore, File.ReadAllText(FilePath));
        Assert.Equal(backupBefore, File.ReadAllText(BackupPath));
        Assert.Equal(3, StoredSettings.GetInt("Level"));
        Assert.Contains(sandbox.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("power lost"));

        store.BeforeReplace = null;
        // The failed flush is not repeated by itself, so another key is changed to trigger a
        // write. That write carries the whole document, which is how Level 3 reaches the disk too.
        StoredSettings.SetInt("Coins", 1);
        StoredSettings.FlushIfChanged();
        sandbox.RelaunchOnFile();
        Assert.Equal(3, StoredSettings.GetInt("Level"));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_and_never_reaches_the_game()
    {
        // A plain file stands where the store expects a folder, so every write under that path
        // fails.
        var blocker = Path.Combine(sandbox.Folder, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        StoredSettings.Use(new FileSettingsStore(Path.Combine(blocker, "settings.json")));

        StoredSettings.SetInt("Level", 4);
        StoredSettings.FlushIfChanged();
        StoredSettings.Save();

        Assert.Equal(4, StoredSettings.GetInt("Level"));
        // Both the flush and the explicit Save fail to store the value, yet only one line is
        // logged.
        var (level, line) = Assert.Single(sandbox.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("Stored settings: could not be saved", line);
    }

    /// <summary>
    /// Parses the file directly, bypassing StoredSettings, so it shows what was really written. It
    /// throws if the file, the ints section or Level is absent.
    /// </summary>
    private static int LevelIn(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.GetProperty("ints").GetProperty("Level").GetInt32();
    }
}
