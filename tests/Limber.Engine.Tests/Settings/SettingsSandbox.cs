using Limber.TestKit;

namespace Limber.Engine.Tests.Settings;

/// <summary>A temp folder, a captured log and clean settings statics for one test; undone on dispose.</summary>
internal sealed class SettingsSandbox : IDisposable
{
    private readonly OwnLaunch launch;

    public SettingsSandbox()
    {
        Folder = Directory.CreateTempSubdirectory("limber-settings-").FullName;
        launch = OwnLaunch.Begin();
        Log.SetSink((level, line) => Lines.Add((level, line)));
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, "settings.json");

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    /// <summary>Simulates quitting and starting the game again on the given store.</summary>
    public static void Relaunch(ISettingsStore store)
    {
        StoredSettings.Install(new SettingsSession());
        StoredSettings.Use(store);
    }

    public FileSettingsStore RelaunchOnFile()
    {
        var store = new FileSettingsStore(FilePath);
        Relaunch(store);
        return store;
    }

    public void Dispose()
    {
        launch.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
