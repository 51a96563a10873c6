using Limber.Engine;

/// <summary>
/// Where the player's own levels are kept: the "levels" folder in the data folder. A launch may name another
/// folder (a test's scratch folder that other launches in the process must not see).
/// </summary>
public static class PlayerLevelFolder
{
    public const string FolderName = "levels";

    private sealed class PlayerLevelFolderFields
    {
        public string? chosen;
    }

    /// <summary>Names the folder for this launch alone; null gives the choice back to the data folder.</summary>
    public static void UseForThisLaunch(string? folder) => LaunchSlot<PlayerLevelFolderFields>.Value.chosen = folder;

    /// <summary>The folder, created when missing; null when the data folder cannot be used (the reason is logged once).</summary>
    public static string? Find()
    {
        string? folder = LaunchSlot<PlayerLevelFolderFields>.Value.chosen
            ?? (DataFolder.TryPath() is { } data ? Path.Combine(data, FolderName) : null);
        if (folder == null)
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once(LogLevel.Error, "PlayerLevelFolder.Unusable", $"The levels folder {Log.Quote(folder)} cannot be used: {Log.Sanitize(e.Message)}");
            return null;
        }
    }
}
