namespace Limber.Engine;

/// <summary>One launch's stored settings: the store, the values in memory and what is still unwritten. <see cref="StoredSettings"/> reads the running host's.</summary>
internal sealed class SettingsSession
{
    private ISettingsStore? store;
    private SettingsDocument values = new();

    // Changed since the last write attempt: what the end-of-frame flush looks at.
    private bool changedSinceAttempt;

    // Changed since the last write that succeeded: what an explicit Save looks at, so it also retries.
    private bool unsaved;

    // Logs a run of failed writes once, not once per frame.
    private bool failing;

    public string? UnsavedReason => store?.UnsavedReason;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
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

    public void SetFloat(string key, float value)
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

    public void SetString(string key, string value)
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

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Ints.Remove(key) | values.Floats.Remove(key) | values.Strings.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }
        values.Clear();
        MarkChanged();
    }

    /// <summary>Writes now if anything changed since the last successful write.</summary>
    public void Save()
    {
        if (unsaved)
        {
            Write();
        }
    }

    /// <summary>Starts the session on <paramref name="newStore"/>: drops what is in memory and reads the store's document.</summary>
    public void Use(ISettingsStore newStore)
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
    public void FlushIfChanged()
    {
        if (changedSinceAttempt)
        {
            Write();
        }
    }


    private void MarkChanged()
    {
        changedSinceAttempt = true;
        unsaved = true;
    }

    private void Write()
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
