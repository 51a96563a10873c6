/// <summary>
/// How large a level file and its parts may be, and the range of each kind of number in it. Beyond these a level
/// is an author's mistake or a hostile file: colliders, the solvers and the camera misbehave long before floats
/// run out. The level-format document lists the same table.
/// </summary>
public static class LevelFileLimits
{
    public const int MaxFileBytes = 1024 * 1024;
    public const int MaxCharacters = 8;
    public const int MaxObjects = 64;
    public const int MaxTutorialTriggers = 16;
    public const int MaxObstacles = 32;

    /// <summary>Any other list.</summary>
    public const int MaxListLength = 64;

    public const int MaxTextLength = 200;

    /// <summary>Any number whose field names no narrower range.</summary>
    public static readonly LevelRange Number = new(-1000f, 1000f, "a number");

    /// <summary>A place in the level: a character, an object, the environment, a trigger volume.</summary>
    public static readonly LevelRange Position = new(-50f, 50f, "a position in world units");

    /// <summary>A goal or start pose point, local to its character; also the pose card's camera shift.</summary>
    public static readonly LevelRange Offset = new(-10f, 10f, "an offset in world units");

    public static readonly LevelRange Angle = new(-360f, 360f, "an angle in degrees");

    /// <summary>An object's scale; zero or less is refused with its own message.</summary>
    public static readonly LevelRange Scale = new(0.01f, 10f, "a scale");

    /// <summary>The size of a trigger volume.</summary>
    public static readonly LevelRange Size = new(0.01f, 50f, "a size in world units");
}
