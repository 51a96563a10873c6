using Limber.Engine;

/// <summary>
/// Where the statistics are kept: <c>progress.json</c> beside the settings file, written as the settings are (a
/// temporary file renamed over the old one, which becomes the backup), so a damaged file is moved aside and the
/// backup read, with a log line, and the settings themselves are never touched. Settings kept in memory keep the
/// statistics in memory beside them.
/// </summary>
public sealed class ProgressFile
{
    public const string FileName = "progress.json";

    private readonly ISettingsStore store;
    private bool failing;

    private ProgressFile(ISettingsStore store, string name)
    {
        this.store = store;
        Name = name;
    }

    /// <summary>What log lines call the file.</summary>
    public string Name { get; }

    /// <summary>The file beside <paramref name="settings"/>.</summary>
    public static ProgressFile Beside(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings switch
        {
            FileSettingsStore file => InFolder(file),
            InMemorySettingsStore memory => new ProgressFile(memory.Companion(FileName), FileName),
            _ => new ProgressFile(new InMemorySettingsStore(), FileName),
        };
    }

    private static ProgressFile InFolder(FileSettingsStore settings)
    {
        string path = Path.Combine(Path.GetDirectoryName(settings.Path) ?? ".", FileName);
        return new ProgressFile(new FileSettingsStore(path), path);
    }

    /// <summary>Reads the statistics; a damaged file has been moved aside and its backup read by then.</summary>
    public PlayStats Load()
    {
        SettingsDocument document;
        try
        {
            document = store.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Name}: cannot be read ({e.Message}); counting from nothing this run");
            document = new SettingsDocument();
        }
        var stats = new PlayStats(document);
        stats.Check(Name);
        return stats;
    }

    /// <summary>Writes the statistics whole; a failure is logged once and retried at the next write.</summary>
    public void Save(PlayStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        try
        {
            store.Save(stats.Document);
            if (failing)
            {
                Log.Info($"{Name}: saved again");
                failing = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                Log.Error($"{Name}: cannot be saved ({e.Message}); keeping the statistics in memory and trying again at the next change");
                failing = true;
            }
        }
    }
}
