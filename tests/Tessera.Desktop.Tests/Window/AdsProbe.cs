using System.Numerics;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Writes down what the ads show (the banner and where it sits against the home screen's top band,
/// the interstitial and its close button, the rewarded clip) and the ruby balance; and, on the
/// game's thread, asks for an interstitial or a video when the test wants one.
/// </summary>
internal sealed class AdsProbe : WindowProbe
{
    public sealed record Sighting(int Scene, Vector2? Accept, bool Banner, float BannerBottom, float MenuTop, bool Interstitial, Vector2? Close, bool Video, int Rubies);

    private volatile Sighting? _last;
    private volatile int _ask;

    public Sighting? Last => _last;

    public void AskForInterstitial() => _ask = 1;

    public void AskForVideo() => _ask = 2;

    /// <summary>What a home start does, for a home screen that started before the terms were accepted.</summary>
    public void AskForBanner() => _ask = 3;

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
                AdmobController.instance?.ShowBanner();
                break;
        }
        var terms = World.FindComponents<TermsDialog>().FirstOrDefault(d => d.isShowing);
        var accept = terms?.Node.SelfAndDescendants().FirstOrDefault(n => n.Name == "Accept" && n.ActiveInHierarchy);
        var screen = AdScreen.instance;
        var band = World.Find("HomeCanvas/MenuBand");
        _last = new Sighting(
            World.Scenes.ActiveIndex,
            Centre(accept),
            screen?.banner.ActiveInHierarchy == true,
            screen == null ? 0 : World.Screen.Height - screen.banner.WorldRect.Y,
            band == null ? -1 : World.Screen.Height - band.WorldRect.YMax,
            screen?.interstitial.ActiveInHierarchy == true,
            screen?.closeButton.Node.ActiveInHierarchy == true ? Centre(screen.closeButton.Node) : null,
            screen?.video.ActiveInHierarchy == true,
            CurrencyController.GetBalance());
    }
}
