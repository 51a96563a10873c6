/*
 * Holds the builders that scene loads run, keyed by name, with a second table from build index to
 * name. Register fills both, and Resolve looks a name up to give its builder. A load by index
 * first goes through NameOf to get the name, then follows the same path.
 */
namespace Limber.Engine;

/// <summary>Maps scene names and build indexes to the builders that make them.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> byIndex = [];

    private sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    /// <summary>Registers a builder; it runs while the scene is being made, before anything in it wakes.</summary>
    public SceneRegistry Register(string name, Action<Scene> build, int buildIndex = -1)
    {
        if (!byName.TryAdd(name, new Entry(name, buildIndex, build)))
        {
            throw new InvalidOperationException($"Scene '{name}' is registered twice");
        }
        // A negative index, such as the default -1, is left out of the table, so many scenes can
        // go without one.
        if (buildIndex >= 0 && !byIndex.TryAdd(buildIndex, name))
        {
            throw new InvalidOperationException($"Build index {buildIndex} is taken by '{byIndex[buildIndex]}'; cannot give it to '{name}'");
        }
        return this;
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    public IEnumerable<string> Names => byName.Keys;

    /// <summary>
    /// Matching is ordinal, so "Menu" and "menu" are different scenes; the failure message lists
    /// the known names in sorted order.
    /// </summary>
    internal (string Name, int BuildIndex, Action<Scene> Build) Resolve(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            var known = byName.Count == 0 ? "none" : string.Join(", ", byName.Keys.Order(StringComparer.Ordinal).Select(n => $"\"{n}\""));
            throw new UnknownSceneException($"Unknown scene \"{name}\"; known scenes: {known}");
        }
        return (entry.Name, entry.BuildIndex, entry.Build);
    }

    internal string NameOf(int buildIndex) => byIndex.TryGetValue(buildIndex, out var name)
        ? name
        : throw new UnknownSceneException($"No scene has build index {buildIndex}; known indexes: {string.Join(", ", byIndex.OrderBy(p => p.Key).Select(p => $"{p.Key} \"{p.Value}\""))}");
}
