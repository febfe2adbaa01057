using Tessera.Game.Ads;
using Tessera.Game.Framework;

namespace Tessera.Game.Home;

// The buttons that open a page in the browser.
public sealed partial class HomeController
{
    public void MoreGames() => OpenLink(ConfigController.Config.linkMoreGame);

    public void PrivacyPolicy()
    {
        Sound.PlayClick();
        PolicyMenu.instance?.OpenPrivacyPolicy();
    }

    /// <summary>The terms of use: a button that says "Terms" opens the terms, not the privacy policy.</summary>
    public void termofuse()
    {
        Sound.PlayClick();
        PolicyMenu.instance?.OpenTermsOfUse();
    }

    /// <summary>The game's own page in the store.</summary>
    public void KasihBintang()
    {
        Sound.PlayClick();
        LinkOpener.OpenStore();
    }

    /// <summary>The privacy settings.</summary>
    public void pengaturanIklan()
    {
        Sound.PlayClick();
        PolicyMenu.instance?.AyoBukasettingads();
    }

    private static void OpenLink(string url)
    {
        Sound.PlayClick();
        LinkOpener.Open(url);
    }
}
