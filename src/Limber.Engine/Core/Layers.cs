namespace Limber.Engine;

/// <summary>The 32 object layers by name. Physics keeps the matrix of which layers collide.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Count = 32;

    // The running launch's names; the host installs its own, a reset installs fresh ones.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LayersFields
    {
        public LayerNames names = new();
    }

    private static LayersFields Own => LaunchSlot<LayersFields>.Value;

    private static LayerNames names
    {
        get => Own.names;
        set => Own.names = value;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => names.IndexOf(name);

    /// <summary>Names a free layer (or returns the layer already named so).</summary>
    public static int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }
        int free = names.IndexOf("");
        if (free < 0)
        {
            throw new InvalidOperationException($"No free layer left for '{name}'");
        }
        names[free] = name;
        return free;
    }

    /// <summary>A bit mask of the named layers; unknown names are an error.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"Unknown layer '{n}'; known layers: {string.Join(", ", names.Named)}");
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    internal static void Install(LayerNames launchNames) => names = launchNames;
}
