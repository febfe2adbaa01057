/*
 * Holds the stateless string rules behind InputField: Lines normalises pasted or assigned text,
 * Accepts then judges each character at the caret, and Previous and Next bound caret moves and
 * deletions.
 */
namespace Tessera.Engine.UI.Controls;

/// <summary>Which characters a text field accepts where, and caret steps that never split a surrogate pair.</summary>
internal static class TextEditing
{
    public static bool Accepts(ContentType type, bool multiLine, string text, int at, char c)
    {
        if (c == '\n') return multiLine && type == ContentType.Standard;
        if (char.IsControl(c)) return false;
        if (type == ContentType.Standard) return true;
        // Nothing goes in front of a leading minus.
        if (at == 0 && text.StartsWith('-')) return false;
        if (char.IsAsciiDigit(c)) return true;
        if (c == '-') return at == 0;
        // A second point is refused: "1.5" takes more digits but no further '.'.
        return c == '.' && type == ContentType.DecimalNumber && !text.Contains('.');
    }

    /// <summary>
    /// With the caret at 2, just after a surrogate pair, this returns 0, so Backspace removes both
    /// halves.
    /// </summary>
    public static int Previous(string text, int caret) =>
        caret <= 0 ? 0 : caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? caret - 2 : caret - 1;

    public static int Next(string text, int caret) =>
        caret >= text.Length ? text.Length : caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? caret + 2 : caret + 1;

    public static string Lines(string text, bool multiLine)
    {
        // "\r\n" must go first; otherwise "a\r\nb" would end up with two line breaks.
        var unified = text.Replace("\r\n", "\n").Replace('\r', '\n');
        return multiLine ? unified : unified.Replace("\n", "");
    }
}
