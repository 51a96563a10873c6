namespace Limber.Engine;

/// <summary>
/// Where a class keeps its per-launch fields: one <typeparamref name="T"/> per launch, made fresh (field
/// initialisers and all) the first time the launch asks for it.
/// </summary>
public static class LaunchSlot<T>
    where T : class, new()
{
    private static readonly int index = Launch.NewSlot();

    /// <summary>The current launch's <typeparamref name="T"/>.</summary>
    public static T Value => Launch.Current.Get<T>(index);
}
