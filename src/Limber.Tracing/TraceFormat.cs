namespace Limber.Tracing;

/// <summary>
/// What the writer (the game's renderer) and the reader (<see cref="DrawTraceFile"/>) of a draw trace agree on:
/// the format's version and the name each call has in the file.
/// </summary>
public static class TraceFormat
{
    public const int Version = 1;

    // Worked out once: the renderer names a call for every draw it traces.
    private static readonly string[] names = Array.ConvertAll(Enum.GetNames<TraceOp>(), n => char.ToLowerInvariant(n[0]) + n[1..]);

    /// <summary>The call's name in the file ("clear", "roundedRect", ...).</summary>
    public static string Name(TraceOp op) => names[(int)op];
}
