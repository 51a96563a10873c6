using Limber.Engine;

/// <summary>
/// Where the level files are. The game reads the installed folder next to the program; the pose-authoring keys
/// write into the source tree's, so a saved pose lands in the repository. LIMBER_LEVELS_DIR names one folder for
/// both.
/// </summary>
public static class LevelFolder
{
    public const string DirectoryVariable = "LIMBER_LEVELS_DIR";

    private sealed class LevelFolderFields
    {
        public string? chosen;
    }

    /// <summary>
    /// Names one folder for both, for this launch alone and ahead of the variable (a scratch folder that other
    /// launches in the process must not see); null gives the choice back to the variable.
    /// </summary>
    public static void UseForThisLaunch(string? folder) => LaunchSlot<LevelFolderFields>.Value.chosen = folder;

    /// <summary>The folder the game reads levels from: the variable's, else the nearest assets/levels above the program that holds level files.</summary>
    public static string Find()
    {
        if (Overridden() is { } chosen)
        {
            return Directory.Exists(chosen)
                ? chosen
                : throw new DirectoryNotFoundException($"{ChosenBy()} names \"{chosen}\", which is not a folder");
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "levels");
            if (Directory.Exists(candidate) && Directory.EnumerateFiles(candidate, "*.json").Any())
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"No assets/levels folder with level files above {AppContext.BaseDirectory}");
    }

    /// <summary>The folder level files are written to: the variable's, else the source tree's assets/levels; null when there is none.</summary>
    public static string? FindSource()
    {
        if (Overridden() is { } chosen)
        {
            return Directory.Exists(chosen) ? chosen : null;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "levels");
            if (File.Exists(Path.Combine(dir.FullName, "Limber.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Every level file, in name order so the registry is the same on every machine.</summary>
    public static string[] Files(string folder)
    {
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static string? Overridden() => LaunchSlot<LevelFolderFields>.Value.chosen
        ?? (System.Environment.GetEnvironmentVariable(DirectoryVariable) is { Length: > 0 } chosen ? chosen : null);

    private static string ChosenBy() => LaunchSlot<LevelFolderFields>.Value.chosen != null ? "The launch's level folder" : DirectoryVariable;
}
