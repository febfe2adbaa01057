using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

public static partial class CUtils
{
    public const string SHOW_ADS = "show_ads";

    /// <summary>
    /// An interstitial at most once a period: only a house interstitial starts the period; while
    /// none is loaded, the partner and then our promotions are tried every time, and a new house
    /// interstitial is asked for.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        if (AdmobController.instance is not { } ads || !AdmobController.IsAdAllowed()) return;
        if (!IsActionAvailable(SHOW_ADS, ConfigController.Config.adPeriod, true)) return;
        if (ads.ShowInterstitial()) SetActionTime(SHOW_ADS);
        else ads.RequestInterstitial();
    }
}
