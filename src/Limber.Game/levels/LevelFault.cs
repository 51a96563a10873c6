/// <summary>
/// What is wrong with a refused level file, as a closed set the player's window can put in its own language. Each
/// kind is the term "Level Fault " and its name; its arguments fill the term's placeholders.
/// </summary>
public enum LevelFault
{
    /// <summary>A fault without a kind of its own.</summary>
    Invalid,
    Missing,
    NotObject,
    NotList,
    NotNumber,
    NotText,
    NotFlag,
    NotThreeNumbers,
    NotTwoNumbers,
    NotName,
    NotIndex,

    /// <summary>MIN, MAX, VALUE.</summary>
    OutOfRange,
    NotPositive,

    /// <summary>VALUE, CHOICES.</summary>
    NotOneOf,

    /// <summary>CHOICES.</summary>
    UnknownField,

    /// <summary>TEMPLATE.</summary>
    TakesNoFields,

    /// <summary>NAME.</summary>
    UnknownTemplate,

    /// <summary>NAME.</summary>
    Duplicate,
    Empty,

    /// <summary>COUNT, MAX.</summary>
    TooMany,

    /// <summary>COUNT, MAX.</summary>
    TooLong,
    ControlCharacters,
    NotJson,

    /// <summary>MAX (bytes).</summary>
    TooLarge,
    Unreadable,

    /// <summary>NAME, EXPECTED.</summary>
    NameMismatch,

    /// <summary>INDEX, COUNT.</summary>
    NoSuchObject,

    /// <summary>NAME.</summary>
    NotCharacter,

    /// <summary>GROUP, LEFT, RIGHT.</summary>
    HandleGroup,
    GripBoth,

    /// <summary>NAME.</summary>
    OnlyHandsGripFigures,
    NoGenerator,
}
