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
}
