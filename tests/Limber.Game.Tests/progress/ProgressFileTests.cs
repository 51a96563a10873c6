/*
 * Checks that the progress file survives damage, both as a whole and in single values. The first
 * test plays the game on real files in a temporary folder of its own, breaks the progress file
 * between two runs and reads the outcome from disk. The second hands PlayStats a document with one
 * bad value and needs no game, only a host that collects the log.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Progress;

public sealed class ProgressFileTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("limber-progress-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string SettingsPath => Path.Combine(data, FileSettingsStore.DefaultFileName);

    private string ProgressPath => Path.Combine(data, ProgressFile.FileName);

    private TestGame Launch() => TestGame.LaunchAsApp(new FileSettingsStore(SettingsPath), new CrashReports(data));

    [Fact]
    public void A_damaged_stats_file_is_moved_aside_and_logged_its_backup_is_read_and_the_settings_lose_nothing()
    {
        var game = Launch();
        try
        {
            var play = ScriptedPlay.Loaded(game);
            ProgressPlay.Win(game, play);
            // The first run is closed before its file is overwritten, so it cannot write good data
            // over the broken text, which stops in the middle of a value.
            game.Dispose();
            string settingsBefore = File.ReadAllText(SettingsPath);
            File.WriteAllText(ProgressPath, "{ \"version\": 1, \"ints\": { \"levels.won\": ");

            game = Launch();
            ScriptedPlay.Loaded(game);

            Assert.True(game.Logged($"{ProgressPath} is damaged"), "the damage is logged with the file's path");
            Assert.Single(Directory.GetFiles(data, ProgressFile.FileName + ".damaged-*"));
            var stats = ProgressPlay.Stats;
            // One win and one try can only come from the backup, since the main file no longer
            // parses.
            Assert.Equal((1, 1), (stats.LevelsWon, stats.Tries(1)));
            Assert.True(stats.HasAchievement("first_win"));
            Assert.Equal(2, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
            Assert.Equal(3, Consts.StoredStars(1));
            Assert.Equal(settingsBefore, File.ReadAllText(SettingsPath));
            // Play goes on and writes a whole file again.
            Assert.Equal(0, ProgressKeeper.instance!.popup!.Waiting);
            ProgressPlay.Win(game, ScriptedPlay.Loaded(game));
            game.Dispose();
            // The backup's one win plus this one makes 2, so counting went on from the recovered
            // numbers.
            Assert.Equal(2, new FileSettingsStore(ProgressPath).Load().Ints[PlayStats.LevelsWonKey]);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The first three rows lose their key altogether; the last holds a list and loses only its bad
    /// entries.
    /// </summary>
    [Theory]
    [InlineData("falls", -3, "is below 0")]
    [InlineData("level.4.best_accuracy", 1.5f, "is not an accuracy between 0 and 1")]
    [InlineData("levels.won", "ten", "is not a whole number")]
    [InlineData(PlayStats.RecentAccuracyKey, "w0.9 x1 f0.5 w7", "entries that are not accuracies were left out")]
    public void A_value_no_version_writes_is_dropped_with_a_line_naming_the_file_and_key_and_the_rest_is_kept(string key, object value, string why)
    {
        var document = new SettingsDocument();
        document.Ints["revives"] = 4;
        document.Ints["some.future.count"] = 9;
        StoredValue.Put(document, key, value);
        using var host = TestHost.Start();
        var stats = new PlayStats(document);

        stats.Check("progress.json");

        Assert.True(host.Logged($"progress.json: {key}: "), $"no line names {key}");
        Assert.True(host.Logged(why));
        Assert.Equal(4, stats.Revives);
        Assert.Equal(9, document.Ints["some.future.count"]);
        if (key == PlayStats.RecentAccuracyKey)
        {
            // Of the four entries, w0.9 and f0.5 remain as a win and a loss. x1 has an unknown
            // letter and w7 lies above 1, so both go while the order is kept.
            Assert.Equal([new AccuracyPoint(0.9f, true), new AccuracyPoint(0.5f, false)], stats.Recent());
        }
        else
        {
            Assert.False(document.ContainsKey(key));
        }
    }
}
