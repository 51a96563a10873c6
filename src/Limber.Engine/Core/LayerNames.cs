namespace Limber.Engine;

/// <summary>One launch's names of the 32 object layers. <see cref="Layers"/> reads the running host's.</summary>
internal sealed class LayerNames
{
    private readonly string[] names = new string[Layers.Count];

    public LayerNames()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "Ground";
        names[2] = "Player";
        names[3] = "Player Ignoring Player";
        names[4] = "UI";
    }

    public string this[int layer]
    {
        get => names[layer];
        set => names[layer] = value;
    }

    public int IndexOf(string name) => Array.IndexOf(names, name);

    public IEnumerable<string> Named => names.Where(n => n.Length > 0);
}
