namespace Limber.Engine;

/// <summary>
/// A store that lives as long as the instance does, so a test can hand it to the next simulated launch.
/// </summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private SettingsDocument stored;

    // Stores kept beside this one (a file of statistics beside the settings file), handed on with it to the next launch.
    private readonly Dictionary<string, InMemorySettingsStore> companions = new(StringComparer.Ordinal);

    public InMemorySettingsStore()
    {
        stored = new SettingsDocument();
    }

    public InMemorySettingsStore(SettingsDocument initial)
    {
        stored = initial.Clone();
    }

    /// <summary>Set when the game had to fall back on memory for its settings (the data folder cannot be used).</summary>
    public string? UnsavedReason { get; init; }

    /// <summary>How many snapshots have been written, so tests can tell an idle frame from a writing one.</summary>
    public int SaveCount { get; private set; }

    // Copies both ways: a session must not see edits made after its snapshot, nor leak its own into the store.
    public SettingsDocument Load() => stored.Clone();

    /// <summary>The store kept beside this one under <paramref name="name"/>: the same one every time, as a file beside a file would be.</summary>
    public InMemorySettingsStore Companion(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!companions.TryGetValue(name, out var companion))
        {
            companion = new InMemorySettingsStore { UnsavedReason = UnsavedReason };
            companions[name] = companion;
        }
        return companion;
    }

    public void Save(SettingsDocument snapshot)
    {
        stored = snapshot.Clone();
        SaveCount++;
    }
}
