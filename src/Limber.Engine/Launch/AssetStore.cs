using System.Collections.Concurrent;

namespace Limber.Engine;

/// <summary>
/// What never changes once built (synthesised sounds, meshes, painted pictures and icons, parsed data, the
/// templates' registry), built once for the process and shared by every launch on every thread. Whatever is stored
/// here is never mutated after it is built. Scene objects never go here: they belong to the launch that made them
/// (a template is built by each launch, dressed in what the store holds), and each renderer uploads its own copy of
/// a stored mesh or picture.
/// </summary>
public static class AssetStore
{
    private static readonly ConcurrentDictionary<(string Kind, string Name), Lazy<object>> built = new();

    /// <summary>
    /// The <paramref name="kind"/> asset named <paramref name="name"/>, built by <paramref name="build"/> the
    /// first time anyone asks; two threads asking at once share one build.
    /// </summary>
    public static T Get<T>(string kind, string name, Func<T> build)
        where T : class
    {
        var key = (kind, name);
        if (built.TryGetValue(key, out var ready))
        {
            return (T)ready.Value;
        }
        var lazy = built.GetOrAdd(key, _ => new Lazy<object>(build, LazyThreadSafetyMode.ExecutionAndPublication));
        return (T)lazy.Value;
    }

    /// <summary>Every asset of a kind built so far, by name (the tests walk them).</summary>
    public static List<(string Name, object Asset)> Built(string kind)
    {
        var found = new List<(string Name, object Asset)>();
        foreach (var (key, lazy) in built)
        {
            if (key.Kind == kind && lazy.IsValueCreated)
            {
                found.Add((key.Name, lazy.Value));
            }
        }
        return found;
    }
}
