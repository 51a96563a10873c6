/// <summary>Where the level files are: next to the program, or in the source tree when run from it.</summary>
public static class LevelFolder
{
    public static string Find()
    {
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

    /// <summary>Every level file, in name order so the registry is the same on every machine.</summary>
    public static string[] Files(string folder)
    {
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
