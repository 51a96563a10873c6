using Limber.Engine;

/// <summary>
/// Builds a level's tutorial triggers under one holder that keeps them off until play starts. Each gets the
/// overlay that points at its handle and, for a head lesson, its character's head collider.
/// </summary>
public static class TutorialTriggerBuilder
{
    public const string HolderName = "Tutorial";

    public static void Build(LevelFile level, IReadOnlyList<PlayerController> characters)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(characters);
        if (level.TutorialTriggers.Count == 0)
        {
            return;
        }
        var holder = new SceneObject(HolderName);
        holder.AddComponent<TutorialLessons>();
        for (int i = 0; i < level.TutorialTriggers.Count; i++)
        {
            var data = level.TutorialTriggers[i];
            var obj = new SceneObject($"Tutorial Trigger {i + 1} ({data.Action} {data.Point})", holder.Transform);
            obj.SetActive(false);
            if (data.Volume is { } volume)
            {
                obj.Transform.Position = volume.Position;
                var box = obj.AddComponent<BoxCollider>();
                box.Size = volume.Size;
                box.IsTrigger = true;
            }
            var trigger = obj.AddComponent<TutorialTrigger>();
            trigger.action = data.Action;
            trigger.showOnStart = data.ShowOnStart;
            trigger.sloMo = data.SloMo;
            trigger.freezeTime = data.FreezeTime;
            trigger.ignoreIfCompleteEarly = data.IgnoreIfCompleteEarly;
            trigger.showDelay = data.ShowDelay;
            trigger.completionDelay = data.CompletionDelay;
            trigger.canvasTemplate = TutorialOverlays.Get(PointName(data.Point));
            var character = Find(characters, data.Character);
            trigger.headCollider = character.headBone?.SceneObject.GetComponent<Collider>();
        }
    }

    // Level files call the group handles by their short names; the handles carry their targets' names.
    private static string PointName(string point) => point switch
    {
        "Hands" => FigureTemplate.HandTargetsName,
        "Feet" => FigureTemplate.FootTargetsName,
        _ => point,
    };

    private static PlayerController Find(IReadOnlyList<PlayerController> characters, string name)
    {
        foreach (var pc in characters)
        {
            if (pc.SceneObject.Name == name)
            {
                return pc;
            }
        }
        throw new InvalidOperationException($"the level has no character \"{name}\" for its tutorial");
    }
}
