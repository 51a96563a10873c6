using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Limber.Engine;

/// <summary>
/// Parses a JSON file that came from outside: it must be valid UTF-8 (a byte-order mark is allowed) and no object
/// may name a key twice, where the plain parser would replace bad bytes and let the last key win in silence.
/// </summary>
public static class JsonInput
{
    /// <summary>The document; throws <see cref="FormatException"/> whose message starts with the one-based line.</summary>
    public static JsonDocument Parse(ReadOnlyMemory<byte> bytes, JsonDocumentOptions options = default)
    {
        var preamble = Encoding.UTF8.Preamble;
        if (bytes.Span.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }
        if (!Utf8.IsValid(bytes.Span))
        {
            throw new FormatException(InvalidUtf8(bytes.Span));
        }
        options.AllowDuplicateProperties = false;
        try
        {
            return JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            throw new FormatException(Describe(e), e);
        }
    }

    private static string InvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        // Decoding stops at the first bad sequence: everything before it is sound, so its lines can be counted.
        int valid = 0;
        while (valid < bytes.Length)
        {
            var status = Rune.DecodeFromUtf8(bytes[valid..], out _, out int used);
            if (status != System.Buffers.OperationStatus.Done)
            {
                break;
            }
            valid += used;
        }
        int line = 1 + bytes[..valid].Count((byte)'\n');
        return $"line {line}: is not valid UTF-8 text (byte 0x{bytes[valid]:X2} at offset {valid})";
    }

    private static string Describe(JsonException e)
    {
        var reason = e.Message;
        // The parser appends its own zero-based position; the message gives a one-based line instead.
        var suffix = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (suffix >= 0)
        {
            reason = reason[..suffix];
        }
        reason = Log.Sanitize(reason.TrimEnd('.'));
        return e.LineNumber is { } line ? $"line {line + 1}: {reason}" : reason;
    }
}
