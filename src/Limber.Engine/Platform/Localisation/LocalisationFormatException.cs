namespace Limber.Engine;

/// <summary>A term table that cannot be read; the message names the file and the field.</summary>
public sealed class LocalisationFormatException(string message, Exception? inner = null) : Exception(message, inner);
