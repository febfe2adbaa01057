using Tessera.Engine.Logging;
using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

public static partial class CUtils
{
    private const string RatedKey = "rate_game";
    private const string LikedPagePrefix = "like_page_";

    /// <summary>Opens an address in the player's browser; false, with a log line, when there is none or it cannot be opened.</summary>
    public static bool OpenLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("No link is configured for this button; nothing was opened");
            return false;
        }
        return OpenUrl(url);
    }

    /// <summary>Sends the player to the game's store page; only a page that really opened counts as rated.</summary>
    public static void RateGame()
    {
        if (OpenStore()) GameStores.Secure.SetBool(RatedKey, true);
    }

    public static bool OpenStore() => OpenStore(ConfigController.Config.appId);

    /// <summary>The store's page of another app, by its identifier.</summary>
    public static bool OpenStore(string id) => OpenLink(WithId(ConfigController.Config.linkStoreApp, id));

    public static bool OpenDeveloperPage() =>
        OpenLink(WithId(ConfigController.Config.linkStoreDeveloper, ConfigController.Config.developerId));

    public static void LikeFacebookPage(string id)
    {
        var page = ConfigController.Config.linkSocialPage;
        if (page.Length > 0 && OpenLink(page.Replace("{0}", Uri.EscapeDataString(id)))) GameStores.Secure.SetBool(LikedPagePrefix + id, true);
        else if (page.Length == 0) Log.Warning("No social page address is configured; nothing was opened");
    }

    public static bool IsGameRated() => GameStores.Secure.GetBool(RatedKey);

    public static bool IsLikedFbPage(string id) => GameStores.Secure.GetBool(LikedPagePrefix + id);

    private static string WithId(string address, string id) =>
        address.Length == 0 ? "" : $"{address}{(address.Contains('?') ? '&' : '?')}id={Uri.EscapeDataString(id)}";
}
