namespace Limber.Engine;

/// <summary>
/// The game's persistent key-value store. Each key holds one int, float or string; reading it as another type
/// gives the default. Changes are written by the host at the end of the frame that made them, or at once by
/// <see cref="Save"/>. Writing never throws into the game: a failed write is logged and retried at the next change.
/// </summary>
public static class StoredSettings
{
    private static ISettingsStore? store;
    private static SettingsDocument values = new();

    // Changed since the last write attempt: what the end-of-frame flush looks at.
    private static bool changedSinceAttempt;

    // Changed since the last write that succeeded: what an explicit Save looks at, so it also retries.
    private static bool unsaved;

    // Logs a run of failed writes once, not once per frame.
    private static bool failing;

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values.Floats.Remove(key);
        values.Strings.Remove(key);
        values.Ints[key] = value;
        MarkChanged();
    }

    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Bitwise, so NaN counts as unchanged and -0 as a change from 0: what the file would hold.
        if (values.Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }
        values.Ints.Remove(key);
        values.Strings.Remove(key);
        values.Floats[key] = value;
        MarkChanged();
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }
        values.Ints.Remove(key);
        values.Floats.Remove(key);
        values.Strings[key] = value;
        MarkChanged();
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Ints.Remove(key) | values.Floats.Remove(key) | values.Strings.Remove(key))
        {
            MarkChanged();
        }
    }

    public static void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }
        values.Clear();
        MarkChanged();
    }

    /// <summary>Writes now if anything changed since the last successful write.</summary>
    public static void Save()
    {
        if (unsaved)
        {
            Write();
        }
    }

    /// <summary>Starts a session on <paramref name="newStore"/>: drops what is in memory and reads the store's document.</summary>
    internal static void Use(ISettingsStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        store = newStore;
        changedSinceAttempt = false;
        unsaved = false;
        failing = false;
        try
        {
            values = newStore.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: could not be read ({e.Message}); starting with empty settings");
            values = new SettingsDocument();
        }
    }

    /// <summary>End of frame: writes if a value changed this frame. Allocates nothing otherwise.</summary>
    internal static void FlushIfChanged()
    {
        if (changedSinceAttempt)
        {
            Write();
        }
    }

    internal static void ResetStatics()
    {
        store = null;
        values = new SettingsDocument();
        changedSinceAttempt = false;
        unsaved = false;
        failing = false;
    }

    private static void MarkChanged()
    {
        changedSinceAttempt = true;
        unsaved = true;
    }

    private static void Write()
    {
        // Without a session there is nowhere to write; the values stay in memory.
        if (store == null)
        {
            return;
        }
        changedSinceAttempt = false;
        try
        {
            store.Save(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                Log.Error($"Stored settings: could not be saved ({e.Message}); keeping them in memory and trying again at the next change");
                failing = true;
            }
            return;
        }
        unsaved = false;
        if (failing)
        {
            Log.Info("Stored settings: saved again");
            failing = false;
        }
    }
}
