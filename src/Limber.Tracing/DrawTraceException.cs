namespace Limber.Tracing;

/// <summary>A draw trace that cannot be replayed: the message names the file and the field.</summary>
public sealed class DrawTraceException(string message) : Exception(message);
