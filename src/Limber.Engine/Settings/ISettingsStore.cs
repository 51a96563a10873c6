namespace Limber.Engine;

/// <summary>Where stored settings live between launches. The whole document is read once and written whole.</summary>
public interface ISettingsStore
{
    /// <summary>Reads the stored document; an empty one on first launch. Recovers from damage rather than throwing.</summary>
    SettingsDocument Load();

    /// <summary>
    /// Writes the document as it is now; it stays the caller's, so a store that keeps it must copy it.
    /// May throw IOException or UnauthorizedAccessException; the caller keeps the values and tries again later.
    /// </summary>
    void Save(SettingsDocument snapshot);

    /// <summary>Why what is stored here will not outlast this run, when it will not; null for a store that keeps it.</summary>
    string? UnsavedReason => null;
}
