/// <summary>One of the player's own levels as it lies in the levels folder: its file, its stem and what it holds.</summary>
public sealed record PlayerLevel(string Path, LevelFile Level, string Json)
{
    /// <summary>The file name without ".json": the level's key for its best stars.</summary>
    public string Stem => System.IO.Path.GetFileNameWithoutExtension(Path);
}
