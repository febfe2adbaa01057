using System.Globalization;
using System.Text;

namespace Tessera.Engine.Logging;

/// <summary>
/// Log text kept to one line of plain characters: a name from outside (a pack called
/// "Line1\nLine2", a terminal escape) could otherwise forge a line or rewrite the reader's screen.
/// </summary>
public static class LogText
{
    /// <summary>Control characters and line or paragraph separators written as escapes (\n, \r, \t, \u001b...).</summary>
    public static string Escape(string message)
    {
        if (!message.Any(NeedsEscape)) return message;
        var escaped = new StringBuilder(message.Length + 16);
        foreach (var c in message)
        {
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (NeedsEscape(c)) escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
