namespace Limber.Engine;

/// <summary>
/// Keeps the settings in one JSON file. Writes go to <c>path.tmp</c>, are flushed to disk, and then replace the
/// file in one rename, the previous file becoming <c>path.bak</c>; so at any instant the file on disk is a whole
/// document. On load a damaged file is moved aside and the backup is read instead.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>Far above what thousands of levels' stars take; a larger file is damage, not settings.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public FileSettingsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        TempPath = Path + ".tmp";
        BackupPath = Path + ".bak";
    }

    public string Path { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>Runs after the temporary file is on disk and before it replaces the file: lets tests cut a write short.</summary>
    internal Action? BeforeReplace { get; set; }

    // Set while the file on disk is damaged: replacing it must not turn it into the backup over the good one.
    private bool fileIsDamaged;

    /// <summary>The store the game uses: <c>settings.json</c> in the user's data folder.</summary>
    public static FileSettingsStore InDataFolder() => new(System.IO.Path.Combine(DataFolder.Path, DefaultFileName));

    /// <summary>
    /// <see cref="InDataFolder"/> when the data folder can be used; otherwise (logged by <see cref="DataFolder.TryPath"/>)
    /// a store in memory, so the game plays on with settings that last until it quits.
    /// </summary>
    public static ISettingsStore InDataFolderOrMemory() =>
        DataFolder.TryPath() is { } folder
            ? new FileSettingsStore(System.IO.Path.Combine(folder, DefaultFileName))
            : new InMemorySettingsStore { UnsavedReason = "the data folder cannot be used" };

    public SettingsDocument Load()
    {
        fileIsDamaged = false;
        RemoveUnfinishedWrite();

        var main = TryRead(Path, out var mainProblem);
        if (main != null)
        {
            return main;
        }

        string what;
        if (mainProblem == null)
        {
            if (!File.Exists(BackupPath))
            {
                return new SettingsDocument();
            }
            // Only reachable if the game stopped after moving a damaged file aside and before writing again.
            what = $"{Path} is missing";
        }
        else
        {
            fileIsDamaged = true;
            what = $"{Path} is damaged ({mainProblem}); {InputFile.MoveAside(Path)}";
        }

        var backup = TryRead(BackupPath, out var backupProblem);
        if (backup != null)
        {
            Log.Warning($"Stored settings: {what}; restored from {BackupPath}");
            return backup;
        }
        if (backupProblem == null)
        {
            Log.Error($"Stored settings: {what}; no backup at {BackupPath}; starting with empty settings");
        }
        else
        {
            Log.Error($"Stored settings: {what}; the backup {BackupPath} is damaged too ({backupProblem}), "
                + $"{InputFile.MoveAside(BackupPath)}; starting with empty settings");
        }
        return new SettingsDocument();
    }

    public void Save(SettingsDocument snapshot)
    {
        var bytes = SettingsJson.Write(snapshot);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            if (File.Exists(Path) && !fileIsDamaged)
            {
                File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                // First write, or after damage: the backup stays the last good file.
                File.Move(TempPath, Path, overwrite: true);
            }
            fileIsDamaged = false;
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>Returns the document, or null with <paramref name="problem"/> null when the file is absent.</summary>
    private static SettingsDocument? TryRead(string path, out string? problem)
    {
        problem = null;
        if (!InputFile.TryRead(path, MaxFileBytes, out var bytes, out problem))
        {
            return null;
        }

        try
        {
            return SettingsJson.Read(bytes);
        }
        catch (SettingsFormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    // The previous file is intact whenever a temporary is left over, so the temporary is never trusted.
    private void RemoveUnfinishedWrite()
    {
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
            Log.Info($"Stored settings: removed {TempPath} left by an unfinished write");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary is harmless: it is ignored and removed at the next load.
        }
    }
}
