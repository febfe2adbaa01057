using Tessera.Engine.Files;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// Which ad links may be opened: web pages only. An ad's link comes from whoever fills the ad
/// server, so a mail, file or custom-scheme link, or anything that is not a whole address, is refused.
/// </summary>
public static class AdLink
{
    public static bool IsWebPage(string link, out string reason)
    {
        if (!Browser.TryValidate(link, out var uri, out reason)) return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return true;
        reason = $"only http and https pages are opened from an ad, not '{uri.Scheme}'";
        return false;
    }
}
