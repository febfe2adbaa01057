using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Shop;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Writes down what the ads show (the banner with its title and where it sits against the top band
/// of home or of the shop, the interstitial with its picture and its close button, the rewarded
/// clip with its title), whether the house interstitial and the partner's video have loaded, and
/// the ruby balance; and, on the game's thread, asks for an interstitial, a video or the shop when
/// the test wants one.
/// </summary>
internal sealed class AdsProbe : WindowProbe
{
    public sealed record Sighting(int Scene, bool Covered, Vector2? Accept, bool Banner, string BannerTitle, float BannerBottom, float TopBand,
        bool Interstitial, bool InterstitialPicture, Vector2? Close, bool Video, string VideoTitle, bool HouseInterstitialReady, bool PartnerVideoReady,
        Vector2? ShopBack, int Rubies);

    private volatile Sighting? _last;
    private volatile int _ask;

    public Sighting? Last => _last;

    public void AskForInterstitial() => _ask = 1;

    public void AskForVideo() => _ask = 2;

    /// <summary>What the Shop entry at the end of home's category menu does, wherever the menu has scrolled.</summary>
    public void AskForShop() => _ask = 3;

    protected override void Look()
    {
        switch (Interlocked.Exchange(ref _ask, 0))
        {
            case 1:
                CUtils.ShowInterstitialAd();
                break;
            case 2:
                AdmobController.instance?.ShowRewardBasedVideo();
                break;
            case 3:
                World.FindComponents<HomeController>().FirstOrDefault()?.OnCategoryShopClick();
                break;
        }
        var terms = World.FindComponents<TermsDialog>().FirstOrDefault(d => d.isShowing);
        var accept = terms?.Node.SelfAndDescendants().FirstOrDefault(n => n.Name == "Accept" && n.ActiveInHierarchy);
        var screen = AdScreen.instance;
        var band = World.Find("HomeCanvas/MenuBand") ?? World.Find("ShopCanvas/Header");
        var back = World.Find("ShopCanvas/Header/Back");
        _last = new Sighting(
            World.Scenes.ActiveIndex,
            ScreenFader.instance?.overlay is { Enabled: true },
            Centre(accept),
            screen?.banner.ActiveInHierarchy == true,
            TextOf(screen?.banner, "Title"),
            screen == null ? 0 : World.Screen.Height - screen.banner.WorldRect.Y,
            band == null ? -1 : World.Screen.Height - band.WorldRect.YMax,
            screen?.interstitial.ActiveInHierarchy == true,
            screen?.interstitial.Find("Card/Picture")?.GetComponent<Image>()?.Sprite != null,
            screen?.closeButton.Node.ActiveInHierarchy == true ? Centre(screen.closeButton.Node) : null,
            screen?.video.ActiveInHierarchy == true,
            TextOf(screen?.video, "Title"),
            AdmobController.instance?.interstitial?.IsLoaded() == true,
            ApplovinListener.Instance?.Partner.IsIncentInterstitialReady() == true,
            back is { ActiveInHierarchy: true } ? Centre(back) : null,
            CurrencyController.GetBalance());
    }

    private static string TextOf(Node? parent, string child) => parent?.Find(child)?.GetComponent<Tessera.Engine.UI.Text>()?.Value ?? "";
}
