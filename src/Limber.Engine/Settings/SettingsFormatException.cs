namespace Limber.Engine;

/// <summary>A settings file that cannot be trusted; the message says where and why, for the log line.</summary>
internal sealed class SettingsFormatException(string message) : Exception(message);
