using System.Text;
using Limber.Engine;

/// <summary>
/// The player's own levels: level files in the levels folder, listed, saved, copied, deleted, exported and imported.
/// Everything read goes through the level reader and <see cref="PlayerLevelRules"/>; a file that fails is refused
/// whole, with its field and reason, and nothing of it is written.
/// </summary>
public static class PlayerLevels
{
    private const string StarsKeyPrefix = "mylevels.";
    private const string StarsKeySuffix = ".stars";

    /// <summary>Every readable level in the folder, by file name; a damaged one is logged and left where it is.</summary>
    public static List<PlayerLevel> List()
    {
        var levels = new List<PlayerLevel>();
        if (PlayerLevelFolder.Find() is not { } folder)
        {
            return levels;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            try
            {
                levels.Add(Read(path));
            }
            catch (LevelFileException e)
            {
                Log.Once(LogLevel.Warning, "PlayerLevels.Damaged." + path, $"Own level skipped: {e.Message}");
            }
        }
        return levels;
    }

    /// <summary>Reads one level file; a fault is a <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static PlayerLevel Read(string path)
    {
        string fileName = Path.GetFileName(path);
        if (!InputFile.TryRead(path, LevelFileLimits.MaxFileBytes, out var bytes, out var problem))
        {
            throw LevelFileException.Unreadable(fileName, problem);
        }
        var level = LevelFileReader.Parse(bytes, fileName, LevelObjectTemplates.Names);
        PlayerLevelRules.Check(level, fileName);
        return new PlayerLevel(path, level, Encoding.UTF8.GetString(bytes));
    }

    public static int BestStars(string stem) => StoredSettings.GetInt(StarsKey(stem));

    /// <summary>Keeps the better of the stored stars and <paramref name="stars"/>.</summary>
    public static void RecordStars(string stem, int stars)
    {
        if (stars > BestStars(stem))
        {
            StoredSettings.SetInt(StarsKey(stem), stars);
        }
    }

    /// <summary>
    /// Writes a proven draft to its own file (a new one named from its name, or the one it was opened from) and
    /// returns the path. An unproven draft is refused: a level is kept only once its maker has won it.
    /// </summary>
    public static string Save(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (!draft.Proven)
        {
            throw new InvalidOperationException("The level has not been won since its last change");
        }
        string folder = PlayerLevelFolder.Find() ?? throw new IOException("The levels folder cannot be used");
        string path = draft.SourcePath is { } source && SameFolder(source, folder)
            ? source
            : LevelFileName.Free(folder, LevelFileName.Stem(draft.Name));
        string json = PlayerLevelWriter.Json(draft, Path.GetFileNameWithoutExtension(path));
        // Through the door every level passes: what is written can be read back.
        var level = LevelFileReader.Parse(json, Path.GetFileName(path), LevelObjectTemplates.Names);
        PlayerLevelRules.Check(level, Path.GetFileName(path));
        Write(path, json);
        draft.SourcePath = path;
        draft.SourceJson = json;
        Log.Info("Own level saved: " + path);
        return path;
    }

    /// <summary>A copy beside the original, its name numbered ("Star jump (2)"); its stars start afresh.</summary>
    public static string Duplicate(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        string folder = PlayerLevelFolder.Find() ?? throw new IOException("The levels folder cannot be used");
        string name = level.Level.Name;
        var taken = new HashSet<string>(List().Select(l => l.Level.Name), StringComparer.Ordinal);
        string copy = name;
        for (int n = 2; taken.Contains(copy); n++)
        {
            copy = $"{name} ({n})";
        }
        string path = LevelFileName.Free(folder, LevelFileName.Stem(copy));
        Write(path, PlayerLevelWriter.Renamed(level.Json, Path.GetFileNameWithoutExtension(path), copy));
        return path;
    }

    public static void Delete(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        File.Delete(level.Path);
        StoredSettings.DeleteKey(StarsKey(level.Stem));
        Log.Info("Own level deleted: " + level.Path);
    }

    /// <summary>Writes the level into <paramref name="folder"/> under a safe name made from its name; returns the path.</summary>
    public static string Export(PlayerLevel level, string folder)
    {
        ArgumentNullException.ThrowIfNull(level);
        Directory.CreateDirectory(folder);
        string path = LevelFileName.Free(folder, LevelFileName.Stem(level.Level.Name));
        Write(path, PlayerLevelWriter.Renamed(level.Json, Path.GetFileNameWithoutExtension(path)));
        Log.Info("Own level exported: " + path);
        return path;
    }

    /// <summary>
    /// Imports a level file from anywhere: read and checked whole first, then written into the levels folder under
    /// a name made from its level name. A fault throws <see cref="LevelFileException"/> and writes nothing.
    /// </summary>
    public static string Import(string path)
    {
        var read = Read(path);
        string folder = PlayerLevelFolder.Find() ?? throw new IOException("The levels folder cannot be used");
        string target = LevelFileName.Free(folder, LevelFileName.Stem(read.Level.Name));
        Write(target, PlayerLevelWriter.Renamed(read.Json, Path.GetFileNameWithoutExtension(target)));
        Log.Info("Own level imported: " + target);
        return target;
    }

    private static string StarsKey(string stem) => StarsKeyPrefix + stem + StarsKeySuffix;

    private static bool SameFolder(string path, string folder) =>
        string.Equals(Path.GetFullPath(Path.GetDirectoryName(path) ?? ""), Path.GetFullPath(folder), StringComparison.Ordinal);

    // A new file whole or not at all: written beside, then moved over.
    private static void Write(string path, string json)
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, json);
        File.Move(temporary, path, overwrite: true);
    }
}
