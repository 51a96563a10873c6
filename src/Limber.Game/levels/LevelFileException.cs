/// <summary>A level file that cannot be played; the message reads "file: path.to.field: what is wrong".</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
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
