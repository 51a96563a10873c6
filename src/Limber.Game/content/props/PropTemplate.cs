using Limber.Engine;

/// <summary>
/// A prop a level file can place by name: how to build its template, what it is for, the fields a level may
/// set on it and how they are applied to a copy before it wakes.
/// </summary>
public sealed record PropTemplate(string Name, string Summary, Func<SceneObject> Build)
{
    public IReadOnlyList<LevelObjectField> Fields { get; init; } = [];

    public Action<SceneObject, LevelObjectValues>? Apply { get; init; }
}
