namespace Limber.Engine;

/// <summary>
/// Every stored value, split by type so an int, a float and a string never read as one another.
/// A key lives in at most one of the three maps.
/// </summary>
public sealed class SettingsDocument
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Floats.Count + Strings.Count;

    public bool ContainsKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }

    public SettingsDocument Clone()
    {
        var copy = new SettingsDocument();
        foreach (var (key, value) in Ints)
        {
            copy.Ints[key] = value;
        }
        foreach (var (key, value) in Floats)
        {
            copy.Floats[key] = value;
        }
        foreach (var (key, value) in Strings)
        {
            copy.Strings[key] = value;
        }
        return copy;
    }
}
