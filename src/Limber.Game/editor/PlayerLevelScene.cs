using Limber.Engine;

/// <summary>Builds a player's level as the game builds its own; in the editor its props hold still where they are put.</summary>
public static class PlayerLevelScene
{
    public const string DraftFileName = "draft.json";

    /// <summary>The draft as a level file, through the writer and the reader: a fault names its field.</summary>
    public static LevelFile ToLevel(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        var level = LevelFileReader.Parse(PlayerLevelWriter.Json(draft, "Draft"), DraftFileName, LevelObjectTemplates.Names);
        PlayerLevelRules.Check(level, DraftFileName);
        return level;
    }

    public static void Build(Scene scene, LevelFile level, bool editing)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        var before = new HashSet<SceneObject>(scene.GetRootObjects());
        LevelScenes.Build(level);
        if (!editing)
        {
            return;
        }
        var roots = scene.GetRootObjects();
        int next = 0;
        for (int i = 0; i < level.Objects.Count; i++)
        {
            string name = LevelObjectTemplates.Get(level.Objects[i].Template).Name;
            while (next < roots.Length && (before.Contains(roots[next]) || roots[next].Name != name))
            {
                next++;
            }
            if (next == roots.Length)
            {
                break;
            }
            var prop = roots[next++];
            prop.AddComponent<EditorProp>().index = i;
            foreach (var body in prop.GetComponentsInChildren<RigidBody>(includeInactive: true))
            {
                body.IsKinematic = true;
            }
        }
    }
}
