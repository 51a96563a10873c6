/*
 * Checks the static StoredSettings on in-memory stores: defaults, separation of types, and when
 * changes are written or retried. The constructor attaches a new store, and calling Relaunch again
 * with the same store plays quitting and restarting, so only what was passed to the store's Save
 * comes back. Writes are counted through SaveCount on the memory store and Attempts on FlakyStore,
 * which tells a skipped write from one that failed. The sandbox captures the log and resets the
 * statics afterwards.
 */
namespace Limber.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox resets the statics first
    /// and the store is attached afterwards. The reverse order would detach the store again.
    /// </summary>
    private readonly SettingsSandbox sandbox = new();
    private readonly InMemorySettingsStore store = new();

    public StoredSettingsTests() => SettingsSandbox.Relaunch(store);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Absent_keys_read_as_zero_or_empty_unless_a_default_is_given()
    {
        Assert.Equal(0, StoredSettings.GetInt("Level"));
        Assert.Equal(0f, StoredSettings.GetFloat("Volume"));
        Assert.Equal("", StoredSettings.GetString("Name"));

        Assert.Equal(1, StoredSettings.GetInt("Level", 1));
        Assert.Equal(0.8f, StoredSettings.GetFloat("Volume", 0.8f));
        Assert.Equal("Player", StoredSettings.GetString("Name", "Player"));
        Assert.False(StoredSettings.HasKey("Level"));
    }

    [Fact]
    public void HasKey_tells_a_stored_zero_from_an_absent_key()
    {
        // Each value equals its type's built-in default, while the reads below pass other defaults
        // (50, 1 and "Player"), so only a lookup that finds the key can return it.
        StoredSettings.SetInt("Coins", 0);
        StoredSettings.SetFloat("Volume", 0f);
        StoredSettings.SetString("Name", "");

        Assert.True(StoredSettings.HasKey("Coins"));
        Assert.True(StoredSettings.HasKey("Volume"));
        Assert.True(StoredSettings.HasKey("Name"));
        Assert.Equal(0, StoredSettings.GetInt("Coins", 50));
        Assert.Equal(0f, StoredSettings.GetFloat("Volume", 1f));
        Assert.Equal("", StoredSettings.GetString("Name", "Player"));
    }

    /// <summary>
    /// The six rows are all the ordered pairs of two different types out of three.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_key_stored_as_one_type_reads_as_the_default_for_another(string stored, string read)
    {
        // Stores 1, 1f or "1", which would all convert easily, so getting the default back shows
        // that no conversion is tried.
        Set(stored, "Key");

        Assert.True(StoredSettings.HasKey("Key"));
        switch (read)
        {
            case "int":
                Assert.Equal(-7, StoredSettings.GetInt("Key", -7));
                break;
            case "float":
                Assert.Equal(-7f, StoredSettings.GetFloat("Key", -7f));
                break;
            default:
                Assert.Equal("fallback", StoredSettings.GetString("Key", "fallback"));
                break;
        }
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it_across_a_relaunch()
    {
        StoredSettings.SetInt("Key", 3);
        // The string has to push the int out. If both stayed, the key would be stored under two
        // types, which the file store rejects as damage when loading.
        StoredSettings.SetString("Key", "three");
        StoredSettings.Save();
        SettingsSandbox.Relaunch(store);

        Assert.Equal(-1, StoredSettings.GetInt("Key", -1));
        Assert.Equal("three", StoredSettings.GetString("Key"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_values_for_good()
    {
        StoredSettings.SetInt("Level", 4);
        StoredSettings.SetFloat("Volume", 0.5f);
        StoredSettings.SetString("Name", "Ada");
        StoredSettings.Save();

        StoredSettings.DeleteKey("Level");
        Assert.False(StoredSettings.HasKey("Level"));
        Assert.True(StoredSettings.HasKey("Name"));

        // Clearing counts as a change, so the flush writes the empty document over the one saved
        // above. Without that write, Volume and Name would return after the relaunch.
        StoredSettings.DeleteAll();
        StoredSettings.FlushIfChanged();
        SettingsSandbox.Relaunch(store);

        Assert.False(StoredSettings.HasKey("Volume"));
        Assert.False(StoredSettings.HasKey("Name"));
        Assert.Equal(1, StoredSettings.GetInt("Level", 1));
    }

    [Fact]
    public void Values_flushed_at_the_end_of_a_frame_survive_a_relaunch_on_the_same_store()
    {
        StoredSettings.SetInt("Level", 12);
        StoredSettings.SetFloat("Volume", 0.25f);
        StoredSettings.SetString("Skin", "Orange");
        StoredSettings.FlushIfChanged();

        SettingsSandbox.Relaunch(store);

        Assert.Equal(12, StoredSettings.GetInt("Level"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("Volume"));
        Assert.Equal("Orange", StoredSettings.GetString("Skin"));
    }

    [Fact]
    public void Changes_not_yet_flushed_are_lost_when_the_process_ends()
    {
        StoredSettings.SetInt("Level", 12);

        SettingsSandbox.Relaunch(store);

        Assert.False(StoredSettings.HasKey("Level"));
        // Resetting the statics drops pending changes without writing them.
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void Only_a_frame_that_changed_a_value_writes()
    {
        StoredSettings.FlushIfChanged();
        Assert.Equal(0, store.SaveCount);

        StoredSettings.SetInt("Level", 2);
        StoredSettings.SetInt("Coins", 10);
        // Two changes in one frame share one write, and the second flush finds nothing pending, so
        // the count is 1.
        StoredSettings.FlushIfChanged();
        StoredSettings.FlushIfChanged();
        Assert.Equal(1, store.SaveCount);

        // Same values again, deleting what is absent, clearing nothing: none of it is a change.
        StoredSettings.SetInt("Level", 2);
        StoredSettings.DeleteKey("Missing");
        StoredSettings.FlushIfChanged();
        // Even an explicit Save skips the store when nothing is pending.
        StoredSettings.Save();
        Assert.Equal(1, store.SaveCount);

        StoredSettings.SetInt("Level", 3);
        // Save writes at once and clears the pending change, so the flush after it adds nothing
        // and the count goes from 1 to 2.
        StoredSettings.Save();
        StoredSettings.FlushIfChanged();
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void An_idle_end_of_frame_allocates_nothing()
    {
        StoredSettings.SetInt("Level", 2);
        StoredSettings.FlushIfChanged();
        // One idle flush runs before measuring, so that first-call costs fall outside the counted
        // range.
        StoredSettings.FlushIfChanged();

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it. Over 1000 frames the match must be exact, so even one small object would
        // fail the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            StoredSettings.GetInt("Level");
            StoredSettings.FlushIfChanged();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_values_and_is_retried_at_the_next_change()
    {
        // With two failures, Level 5 fails on attempt 1, Coins 30 fails on attempt 2, and Coins 31
        // succeeds on attempt 3, taking the unsaved Level with it.
        var flaky = new FlakyStore { FailuresLeft = 2 };
        SettingsSandbox.Relaunch(flaky);

        StoredSettings.SetInt("Level", 5);
        StoredSettings.FlushIfChanged();
        // Nothing has changed since the failure, so this flush makes no attempt; otherwise a full
        // disk would be tried again on each frame.
        StoredSettings.FlushIfChanged();
        Assert.Equal(5, StoredSettings.GetInt("Level"));
        Assert.Equal(1, flaky.Attempts);

        StoredSettings.SetInt("Coins", 30);
        StoredSettings.FlushIfChanged();
        Assert.Equal(2, flaky.Attempts);
        // Two writes have failed by now, but the log holds one error.
        var error = Assert.Single(sandbox.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("No space left on device", error.Line);

        StoredSettings.SetInt("Coins", 31);
        StoredSettings.FlushIfChanged();
        SettingsSandbox.Relaunch(flaky);

        Assert.Equal(5, StoredSettings.GetInt("Level"));
        Assert.Equal(31, StoredSettings.GetInt("Coins"));
    }

    [Fact]
    public void An_explicit_Save_retries_a_write_that_failed()
    {
        var flaky = new FlakyStore { FailuresLeft = 1 };
        SettingsSandbox.Relaunch(flaky);
        StoredSettings.SetString("Name", "Ada");
        StoredSettings.FlushIfChanged();

        // No value has changed since the failed flush. FlushIfChanged would do nothing here,
        // whereas Save tries again.
        StoredSettings.Save();
        SettingsSandbox.Relaunch(flaky);

        Assert.Equal("Ada", StoredSettings.GetString("Name"));
    }

    /// <summary>
    /// Anything other than "int" or "float" is stored as a string, so a misspelt type name would
    /// not be noticed.
    /// </summary>
    private static void Set(string type, string key)
    {
        switch (type)
        {
            case "int":
                StoredSettings.SetInt(key, 1);
                break;
            case "float":
                StoredSettings.SetFloat(key, 1f);
                break;
            default:
                StoredSettings.SetString(key, "1");
                break;
        }
    }

    /// <summary>A store whose first writes fail the way a full disk does.</summary>
    private sealed class FlakyStore : ISettingsStore
    {
        /// <summary>
        /// Receives only the snapshots that get past the failures, so a relaunch sees nothing of a
        /// failed write.
        /// </summary>
        private readonly InMemorySettingsStore inner = new();

        public int FailuresLeft { get; set; }

        public int Attempts { get; private set; }

        public SettingsDocument Load() => inner.Load();

        public void Save(SettingsDocument snapshot)
        {
            // Counted before the possible throw, so failed writes are included.
            Attempts++;
            if (FailuresLeft > 0)
            {
                FailuresLeft--;
                throw new IOException("No space left on device");
            }
            inner.Save(snapshot);
        }
    }
}
