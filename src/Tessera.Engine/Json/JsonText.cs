using System.Text;
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>What every JSON reader here checks before and while reading a text from outside.</summary>
internal static class JsonText
{
    // Throws on a lone surrogate instead of quietly turning it into U+FFFD.
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text as UTF-8; false with the reason when it is empty, too long or not well-formed UTF-16.</summary>
    public static bool TryGetBytes(string? text, int maxLength, out byte[] bytes, out string error)
    {
        bytes = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        if (text.Length > maxLength)
        {
            error = $"the text is {text.Length} characters long, over the limit of {maxLength}";
            return false;
        }
        try
        {
            bytes = Strict.GetBytes(text);
        }
        catch (EncoderFallbackException e)
        {
            error = $"the text is not valid UTF-16 ({e.Message})";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Failures that mean the text is damaged: bad syntax or depth (JsonException), an escaped lone
    /// surrogate in a string or a name (InvalidOperationException), bad UTF-8 inside the reader.
    /// </summary>
    public static bool IsMalformed(Exception e) =>
        e is JsonException or InvalidOperationException or DecoderFallbackException or FormatException or OverflowException or ArgumentException;

    /// <summary>" (line L, column C)" of a byte offset in the text, both counted from 1.</summary>
    public static string Where(ReadOnlySpan<byte> bytes, long offset)
    {
        var at = (int)Math.Clamp(offset, 0, bytes.Length);
        var before = bytes[..at];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        var line = before.Count((byte)'\n') + 1;
        return Position(line, Encoding.UTF8.GetCharCount(before[lineStart..]) + 1);
    }

    /// <summary>Where a reading failure happened: the reader's own place when it gives one, else <paramref name="consumed"/>.</summary>
    public static string Where(ReadOnlySpan<byte> bytes, Exception e, long consumed) =>
        e is JsonException { LineNumber: { } line, BytePositionInLine: { } column } ? Position(line + 1, column + 1) : Where(bytes, consumed);

    /// <summary>The reader's message without the position it appends, which is given in our own words instead.</summary>
    public static string WithoutPosition(Exception e)
    {
        var message = e.Message;
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }

    private static string Position(long line, long column) => $" (line {line}, column {column})";
}
