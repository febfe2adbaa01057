/*
 * Reacts to the events of the house ad units, which RequestBanner, RequestInterstitial and
 * InitRewardedVideo subscribe here each time they build a unit. Most handlers only log; the loaded
 * banner may be shown, and a closed ad is replaced by a newly requested one.
 */
using System.Globalization;
using Tessera.Engine.Logging;

namespace Tessera.Game.Ads;

public sealed partial class AdmobController
{
    private void HandleAdLoaded()
    {
        Log.Info("HandleAdLoaded event received.");
        // Loading can end after ShowBanner ran or after HideBanner withdrew the wish, so both the
        // wish and the terms are checked now.
        if (_bannerWanted && IsAdAllowed()) bannerView?.Show();
    }

    private void HandleFailedToReceiveAd(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleAdClosed()
    {
        RequestBanner();
        Log.Info("HandleAdClosed event received");
    }

    private void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    private void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received.");

    /// <summary>
    /// Nothing retries here; CUtils.ShowInterstitialAd requests another when no house interstitial
    /// could be shown.
    /// </summary>
    private void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);

    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

    private void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    private void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    private void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    private void HandleRewardBasedVideoClosed()
    {
        // Must precede the request, which loads whatever unit the field holds; this puts a new,
        // subscribed one there.
        InitRewardedVideo();
        RequestRewardBasedVideo();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    private void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        // The invariant culture keeps 1.5 as "1.5" in the log on every system.
        Log.Info("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        // Detaches after the first reward; the next unit from InitRewardedVideo subscribes again.
        // No rubies are paid here.
        if (rewardBasedVideo != null) rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
    }

    private void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
