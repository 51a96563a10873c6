namespace Limber.Engine;

/// <summary>
/// A store that lives as long as the instance does, so a test can hand it to the next simulated launch.
/// </summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private SettingsDocument stored;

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

    public void Save(SettingsDocument snapshot)
    {
        stored = snapshot.Clone();
        SaveCount++;
    }
}
