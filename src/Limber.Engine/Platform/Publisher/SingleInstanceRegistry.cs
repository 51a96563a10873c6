namespace Limber.Engine;

/// <summary>
/// The live instance of each single-instance type. Kept here rather than in a static field of the generic base,
/// so that one reset clears every closed type at once.
/// </summary>
internal static class SingleInstanceRegistry
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SingleInstanceRegistryFields
    {
        public readonly Dictionary<Type, Behaviour> instances = [];
    }

    private static SingleInstanceRegistryFields Own => LaunchSlot<SingleInstanceRegistryFields>.Value;

    private static Dictionary<Type, Behaviour> instances => Own.instances;

    public static Behaviour? Get(Type type) =>
        instances.TryGetValue(type, out var b) && !b.IsDestroyed ? b : null;

    public static void Set(Type type, Behaviour instance) => instances[type] = instance;

    public static void Clear(Type type, Behaviour instance)
    {
        if (instances.TryGetValue(type, out var b) && b == instance)
        {
            instances.Remove(type);
        }
    }
}
