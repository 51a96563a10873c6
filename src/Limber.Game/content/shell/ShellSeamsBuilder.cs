using Limber.Engine;

/// <summary>
/// Stand-ins for the play and score managers until the levels and scoring subsystems build their own; delete
/// this file and its call together with the files in shell/seams.
/// </summary>
public static class ShellSeamsBuilder
{
    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        new SceneObject("PlayManager").AddComponent<PlayManager>();
    }
}
