namespace Limber.Engine;

/// <summary>
/// The game's persistent key-value store. Each key holds one int, float or string; reading it as another type
/// gives the default. Changes are written by the host at the end of the frame that made them, or at once by
/// <see cref="Save"/>. Writing never throws into the game: a failed write is logged and retried at the next change.
/// </summary>
public static class StoredSettings
{
    // The running host's session; the host installs its own, a reset installs a fresh one with no store.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class StoredSettingsFields
    {
        public SettingsSession session = new();
    }

    private static StoredSettingsFields Own => LaunchSlot<StoredSettingsFields>.Value;

    private static SettingsSession session
    {
        get => Own.session;
        set => Own.session = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => session.GetInt(key, defaultValue);

    /// <summary>Why the settings will not outlast this run (the data folder cannot be used); null when they will.</summary>
    public static string? UnsavedReason => session.UnsavedReason;

    public static float GetFloat(string key, float defaultValue = 0f) => session.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => session.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => session.SetInt(key, value);

    public static void SetFloat(string key, float value) => session.SetFloat(key, value);

    public static void SetString(string key, string value) => session.SetString(key, value);

    public static bool HasKey(string key) => session.HasKey(key);

    public static void DeleteKey(string key) => session.DeleteKey(key);

    public static void DeleteAll() => session.DeleteAll();

    /// <summary>Writes now if anything changed since the last successful write.</summary>
    public static void Save() => session.Save();

    /// <summary>Starts a session on <paramref name="newStore"/>: drops what is in memory and reads the store's document.</summary>
    internal static void Use(ISettingsStore newStore) => session.Use(newStore);

    /// <summary>End of frame: writes if a value changed this frame. Allocates nothing otherwise.</summary>
    internal static void FlushIfChanged() => session.FlushIfChanged();

    internal static void Install(SettingsSession launchSession) => session = launchSession;
}
