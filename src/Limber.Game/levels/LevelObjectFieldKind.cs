/// <summary>The kinds of value a level object's field takes.</summary>
public enum LevelObjectFieldKind
{
    /// <summary>A finite number within the field's range.</summary>
    Number,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>One of the field's listed texts.</summary>
    Choice,

    /// <summary>A list of three numbers [x, y, z].</summary>
    Vector,

    /// <summary>A non-empty text.</summary>
    Text,
}
