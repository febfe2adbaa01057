using Tessera.Game.Ads;
using Tessera.Game.Framework;

namespace Tessera.Game.Home;

// The buttons that open a page in the browser.
public sealed partial class HomeController
{
    public void MoreGames() => OpenLink(ConfigController.Config.linkMoreGame);

    public void PrivacyPolicy()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        PolicyMenu.instance?.OpenPrivacyPolicy();
    }

    /// <summary>The terms of use: a button that says "Terms" opens the terms, not the privacy policy.</summary>
    public void termofuse()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        PolicyMenu.instance?.OpenTermsOfUse();
    }

    /// <summary>The game's own page in the store.</summary>
    public void KasihBintang()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        LinkOpener.OpenStore();
    }

    /// <summary>The privacy settings.</summary>
    public void pengaturanIklan()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        PolicyMenu.instance?.AyoBukasettingads();
    }

    private static void OpenLink(string url)
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        LinkOpener.Open(url);
    }
}
