/// <summary>
/// One setting a level file may give an object it places (a rotator's speed, a pool's drag): its name, the kind
/// of value it takes and the range or choices that are allowed.
/// </summary>
public sealed record LevelObjectField(string Name, LevelObjectFieldKind Kind, string Meaning)
{
    public float Min { get; init; } = float.MinValue;

    public float Max { get; init; } = float.MaxValue;

    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary>What the template holds when the file leaves the field out, as the format document shows it.</summary>
    public string Default { get; init; } = "";

    public static LevelObjectField Number(string name, float min, float max, string meaning, string @default) =>
        new(name, LevelObjectFieldKind.Number, meaning) { Min = min, Max = max, Default = @default };

    public static LevelObjectField Flag(string name, string meaning, bool @default = false) =>
        new(name, LevelObjectFieldKind.Flag, meaning) { Default = @default ? "true" : "false" };

    public static LevelObjectField Choice(string name, string meaning, string @default, params string[] choices) =>
        new(name, LevelObjectFieldKind.Choice, meaning) { Choices = choices, Default = $"\"{@default}\"" };

    public static LevelObjectField Vector(string name, string meaning, string @default) =>
        new(name, LevelObjectFieldKind.Vector, meaning) { Default = @default };

    public static LevelObjectField Text(string name, string meaning, string @default) =>
        new(name, LevelObjectFieldKind.Text, meaning) { Default = $"\"{@default}\"" };
}
