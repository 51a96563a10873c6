namespace Limber.Engine;

/// <summary>
/// Named parameters for the localised label on its object ("LEVELNUMBER", "NUMBER", ...). Setting one with
/// <c>localize</c> re-applies the term at once; otherwise the value waits for the next localisation.
/// </summary>
public sealed class LocalizationParams : Component
{
    [Authored] private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => values;

    public string? GetParameterValue(string name) => values.TryGetValue(name, out var v) ? v : null;

    public void SetParameterValue(string name, string value, bool localize = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        values[name] = value ?? "";
        if (localize)
        {
            Apply();
        }
    }

    /// <summary>Re-applies the term with the current values. Without a term, fills the label's own text.</summary>
    public void Apply()
    {
        if (GetComponent<Localize>() is { } localize && !string.IsNullOrEmpty(localize.Term))
        {
            localize.OnLocalize();
        }
        else if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = Localization.ApplyParameters(label.Text, values);
        }
    }
}
