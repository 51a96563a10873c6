/// <summary>The templates a level file may place by name, each with the fields its objects may set.</summary>
public sealed class LevelObjectSchema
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

    /// <summary>
    /// The templates' names. The schema itself is no list of names: handed where names are asked for, it would be
    /// read again as templates without fields.
    /// </summary>
    public IReadOnlyCollection<string> Names => templates.Keys;
}
