using Limber.Engine;

/// <summary>A level file that cannot be played; the message reads "file: path.to.field: what is wrong", on one line.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string problem)
        : base(Log.Sanitize($"{Log.Name(file)}: {field}: {problem}"))
    {
        File = file;
        Field = field;
    }

    public LevelFileException()
    {
        File = "";
        Field = "";
    }

    public LevelFileException(string message)
        : base(message)
    {
        File = "";
        Field = "";
    }

    public LevelFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "";
        Field = "";
    }

    public string File { get; }

    public string Field { get; }
}
