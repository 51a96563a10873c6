/*
 * Gives typed access to boxed field values by name, returning the caller's fallback when the file
 * left a field out.
 */
using System.Numerics;

/// <summary>The fields a level file set on one object, already checked against its template's fields.</summary>
public sealed class LevelObjectValues
{
    public static readonly LevelObjectValues None = new(new Dictionary<string, object>());

    private readonly IReadOnlyDictionary<string, object> values;

    /// <summary>
    /// Keeps the caller's dictionary without copying it, so later changes to it show here.
    /// </summary>
    public LevelObjectValues(IReadOnlyDictionary<string, object> values) => this.values = values;

    public int Count => values.Count;

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>
    /// Unboxing needs the exact type: a boxed double or int throws InvalidCastException here.
    /// </summary>
    public float Number(string name, float fallback) => values.TryGetValue(name, out var v) ? (float)v : fallback;

    public bool Flag(string name, bool fallback) => values.TryGetValue(name, out var v) ? (bool)v : fallback;

    public string Text(string name, string fallback) => values.TryGetValue(name, out var v) ? (string)v : fallback;

    public Vector3 Vector(string name, Vector3 fallback) => values.TryGetValue(name, out var v) ? (Vector3)v : fallback;
}
