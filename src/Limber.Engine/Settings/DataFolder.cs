using System.Runtime.InteropServices;

namespace Limber.Engine;

/// <summary>The per-user folder the game keeps its files in.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "LIMBER_DATA_DIR";

    /// <summary>
    /// The folder for this process's environment and OS, created if it is not there yet. Read from the
    /// environment each time, so a test that sets <see cref="OverrideVariable"/> is honoured at once.
    /// </summary>
    public static string Path
    {
        get
        {
            var folder = System.IO.Path.GetFullPath(Resolve(Environment.GetEnvironmentVariable, CurrentPlatform()));
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>
    /// The folder as <see cref="Path"/> gives it, or null when it cannot be had: the override names a file, the
    /// folder cannot be created, or the OS's variables are unset. The first failure is logged with its reason;
    /// the game then keeps its settings in memory.
    /// </summary>
    public static string? TryPath()
    {
        string? folder = null;
        try
        {
            folder = System.IO.Path.GetFullPath(Resolve(Environment.GetEnvironmentVariable, CurrentPlatform()));
            if (File.Exists(folder))
            {
                Unusable(folder, "it is a file, not a folder");
                return null;
            }
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Unusable(folder, e.Message);
            return null;
        }
    }

    private static void Unusable(string? folder, string why)
    {
        string what = folder == null ? "The data folder" : $"The data folder {Log.Quote(folder)}";
        Log.Once(LogLevel.Error, "DataFolder.Unusable", $"{what} cannot be used ({Log.Sanitize(why)}); settings are kept in memory for this run and will not be saved");
    }

    /// <summary>
    /// Where the data folder is for the given environment and OS; touches nothing. Paths are joined with the
    /// given OS's separator, so every OS's answer can be checked from any machine.
    /// </summary>
    /// <exception cref="InvalidOperationException">The variables the OS's answer depends on are all unset.</exception>
    public static string Resolve(Func<string, string?> environment, OSPlatform platform)
    {
        var chosen = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            return chosen;
        }

        if (platform == OSPlatform.Windows)
        {
            var roaming = environment("APPDATA");
            if (!string.IsNullOrEmpty(roaming))
            {
                return Join('\\', roaming, "Limber");
            }
            return Join('\\', Required(environment, "USERPROFILE"), "AppData", "Roaming", "Limber");
        }

        if (platform == OSPlatform.OSX)
        {
            return Join('/', Required(environment, "HOME"), "Library", "Application Support", "Limber");
        }

        // The XDG base directory rules call a relative XDG_DATA_HOME invalid: it is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && xdg.StartsWith('/'))
        {
            return Join('/', xdg, "limber");
        }
        return Join('/', Required(environment, "HOME"), ".local", "share", "limber");
    }

    private static OSPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return OSPlatform.Windows;
        }
        return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
    }

    private static string Required(Func<string, string?> environment, string name)
    {
        var value = environment(name);
        if (string.IsNullOrEmpty(value))
        {
            throw new InvalidOperationException(
                $"Cannot find the data folder: {name} is not set (set {OverrideVariable} to choose one)");
        }
        return value;
    }

    private static string Join(char separator, string root, params ReadOnlySpan<string> parts)
    {
        var path = root.TrimEnd(separator);
        foreach (var part in parts)
        {
            path = path + separator + part;
        }
        return path;
    }
}
