using Limber.Engine;

/// <summary>
/// A level file that cannot be played; the message reads "file: path.to.field: what is wrong", on one line, for the
/// log. <see cref="Reason"/> and <see cref="Arguments"/> say the same for the player's window in any language.
/// </summary>
public sealed class LevelFileException : Exception
{
    private static readonly IReadOnlyDictionary<string, string> NoArguments = new Dictionary<string, string>();

    public LevelFileException(string file, string field, string problem)
        : this(file, field, problem, LevelFault.Invalid)
    {
    }

    /// <param name="arguments">Name and value pairs for the reason's placeholders.</param>
    public LevelFileException(string file, string field, string problem, LevelFault reason, params string[] arguments)
        : base(Log.Sanitize($"{Log.Name(file)}: {field}: {problem}"))
    {
        ArgumentNullException.ThrowIfNull(arguments);
        File = file;
        Field = field;
        Reason = reason;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < arguments.Length; i += 2)
        {
            values[arguments[i]] = Log.Sanitize(arguments[i + 1]);
        }
        Arguments = values;
    }

    public LevelFileException()
    {
        File = "";
        Field = "";
        Arguments = NoArguments;
    }

    public LevelFileException(string message)
        : base(message)
    {
        File = "";
        Field = "";
        Arguments = NoArguments;
    }

    public LevelFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "";
        Field = "";
        Arguments = NoArguments;
    }

    public string File { get; }

    public string Field { get; }

    public LevelFault Reason { get; }

    /// <summary>The values of the reason's placeholders, by name.</summary>
    public IReadOnlyDictionary<string, string> Arguments { get; }

    /// <summary>The language-table term of <see cref="Reason"/>.</summary>
    public string ReasonTerm => TermOf(Reason);

    public static string TermOf(LevelFault reason) => "Level Fault " + reason;

    /// <summary>A file that could not be read at all: too large, or no regular file.</summary>
    public static LevelFileException Unreadable(string file, string? problem)
    {
        problem ??= "cannot be read: it is not there";
        return problem.StartsWith("is larger than", StringComparison.Ordinal)
            ? new LevelFileException(file, "(file)", problem, LevelFault.TooLarge, "MAX", LevelFileLimits.MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : new LevelFileException(file, "(file)", problem, LevelFault.Unreadable);
    }
}
