/*
 * Maps each template name to the fields its objects may set, matching names by exact case.
 * Enumerating or counting the schema covers the names only; the fields are reached through
 * FieldsOf.
 */
using System.Collections;

/// <summary>The templates a level file may place by name, each with the fields its objects may set.</summary>
public sealed class LevelObjectSchema : IReadOnlyCollection<string>
{
    private readonly Dictionary<string, IReadOnlyList<LevelObjectField>> templates = new(StringComparer.Ordinal);

    /// <summary>Templates that take no fields.</summary>
    public LevelObjectSchema(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
        {
            templates[name] = [];
        }
    }

    public LevelObjectSchema(IEnumerable<KeyValuePair<string, IReadOnlyList<LevelObjectField>>> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (name, fields) in templates)
        {
            // Assigning by key lets a repeated name replace the earlier field list instead of
            // throwing.
            this.templates[name] = fields;
        }
    }

    public int Count => templates.Count;

    public bool Contains(string template) => templates.ContainsKey(template);

    /// <summary>
    /// An unknown template gives the same empty list as one without fields, so call Contains to
    /// tell them apart.
    /// </summary>
    public IReadOnlyList<LevelObjectField> FieldsOf(string template) => templates.TryGetValue(template, out var fields) ? fields : [];

    public IEnumerator<string> GetEnumerator() => templates.Keys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
