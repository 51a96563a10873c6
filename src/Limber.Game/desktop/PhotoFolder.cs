using System.Globalization;

/// <summary>
/// Where pose photos go and what they are called: the user's pictures folder (XDG_PICTURES_DIR, else ~/Pictures
/// when it exists), else the data folder (when it can be used). The folder from the environment is used only when it is an absolute
/// path; the file name is built from the level number and the time alone, so nothing from outside shapes it.
/// </summary>
public static class PhotoFolder
{
    public const string PicturesVariable = "XDG_PICTURES_DIR";

    public static string? Resolve(Func<string, string?> environment, Func<string, bool> folderExists, string home, string? dataFolder)
    {
        string? chosen = environment(PicturesVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            // user-dirs style "$HOME/Pictures".
            if (chosen.StartsWith("$HOME", StringComparison.Ordinal) && home.Length > 0)
            {
                chosen = home + chosen[5..];
            }
            if (Path.IsPathFullyQualified(chosen) && chosen.IndexOfAny(Path.GetInvalidPathChars()) < 0)
            {
                return Path.GetFullPath(chosen);
            }
        }
        if (home.Length > 0)
        {
            string pictures = Path.Combine(home, "Pictures");
            if (folderExists(pictures))
            {
                return pictures;
            }
        }
        return dataFolder;
    }

    /// <summary>
    /// The folder for this process: its environment, home and data folder. Null when there is no pictures folder
    /// and the data folder cannot be used either; the pictures folder serves even then.
    /// </summary>
    public static string? Current() => Resolve(
        Environment.GetEnvironmentVariable,
        Directory.Exists,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Limber.Engine.DataFolder.TryPath());

    /// <summary>"limber-level-7-20261224-153012.png", with "-2", "-3"... when a photo of that second exists.</summary>
    public static string FreeFileName(string folder, int level, DateTime time)
    {
        string stem = string.Create(CultureInfo.InvariantCulture, $"limber-level-{level}-{time:yyyyMMdd-HHmmss}");
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        }
        return path;
    }
}
