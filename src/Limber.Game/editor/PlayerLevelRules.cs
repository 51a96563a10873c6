/// <summary>
/// What a player's own level may use: the seven normal themes and the props that make sense in a player's hands
/// (the ones that need an environment's rules or a lesson stay with the game's own levels).
/// </summary>
public static class PlayerLevelRules
{
    public static readonly IReadOnlyList<string> Environments =
    [
        EnvironmentTemplates.ParkName, EnvironmentTemplates.BeachName, EnvironmentTemplates.WaterfallName,
        EnvironmentTemplates.DesertName, EnvironmentTemplates.EgyptName, EnvironmentTemplates.VolcanoName,
        EnvironmentTemplates.SavannaName,
    ];

    /// <summary>The editor's palette, in the order it shows them.</summary>
    public static readonly IReadOnlyList<string> Palette =
    [
        "Crate", "Ball", "Plank", "Platform", "Cone", "Wall", "Finish Flag", "Coin", "Water Pool", "Swinging Hammer", "Windmill", "Balloon",
    ];

    /// <summary>The checks a level file passes beyond the reader's before it is played as a player's level.</summary>
    public static void Check(LevelFile level, string fileName)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Environment is { } environment && !Environments.Contains(environment))
        {
            throw new LevelFileException(fileName, "environment", $"\"{environment}\" is not a theme for a player's level; expected one of {string.Join(", ", Environments)}", LevelFault.NotOneOf, "VALUE", $"\"{environment}\"", "CHOICES", string.Join(", ", Environments));
        }
        if (level.LevelGenerator != null)
        {
            // A generator keeps its layout under the game's level number: a player's level would overwrite the game's.
            throw new LevelFileException(fileName, "levelGenerator", "a player's level cannot carry a level generator", LevelFault.NoGenerator);
        }
        if (level.CameraView is { } view && !PlaySceneBuilder.ViewNames.Contains(view))
        {
            throw new LevelFileException(fileName, "cameraView", $"\"{view}\" is not a viewpoint; expected one of {string.Join(", ", PlaySceneBuilder.ViewNames)}", LevelFault.NotOneOf, "VALUE", $"\"{view}\"", "CHOICES", string.Join(", ", PlaySceneBuilder.ViewNames));
        }
    }
}
