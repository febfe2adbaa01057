namespace Tessera.Engine.Web;

/// <summary>Addresses as they may appear in a log line.</summary>
public static class WebAddress
{
    private const int MaxShown = 200;

    /// <summary>
    /// The address without its query and fragment, which may carry tokens or keys that have no
    /// place in a log file; control characters shown as '?', and cut after 200 characters.
    /// </summary>
    public static string Printable(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var cut = url.IndexOfAny(['?', '#']);
        var bare = cut < 0 ? url : url[..cut];
        var shown = new string(bare.Take(MaxShown).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray());
        return bare.Length > MaxShown ? shown + "..." : shown;
    }

    /// <inheritdoc cref="Printable(string?)"/>
    public static string Printable(Uri uri) => Printable(uri.OriginalString.Length > 0 ? uri.GetLeftPart(UriPartial.Path) : "");
}
