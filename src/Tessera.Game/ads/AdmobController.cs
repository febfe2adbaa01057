using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads;

/// <summary>
/// The one door to ads, on the persistent root: the house ads (banner and interstitial; their
/// rewarded video is loaded but never shown), the partner network through <see cref="ApplovinListener"/>
/// (fallback banner, second interstitial, first choice for videos) and our built-in promotions
/// (the last fallback, second choice for videos). Nothing is shown before the terms are accepted.
/// </summary>
public sealed partial class AdmobController : Component, IPromotionListener
{
    static AdmobController() => StaticResets.Register(() => instance = null);

    public static AdmobController? instance { get; private set; }

    public AdUnit? bannerView;
    public AdUnit? interstitial;
    public AdUnit? rewardBasedVideo;
    public string gameId = "";
    public bool testMode;
    public string myPlacementId = "rewardedVideo";
    public string plcementvideo = "video";
    public string surfacingId = "banner";

    /// <summary>Where house ads come from; the configured list when a builder or test sets none.</summary>
    public AdNetwork? houseNetwork;

    /// <summary>Where the built-in promotions come from; ours when none is set.</summary>
    public AdNetwork? promotionNetwork;

    /// <summary>The app identifier the house network was last initialised with.</summary>
    public string initialisedAppId { get; private set; } = "";

    private PromotionAds? _promotions;
    private bool _bannerWanted;
    private bool _bannerWaitsForTerms;

    private static Iklan Ids => ConfigController.Config.admob;

    public PromotionAds Promotions => _promotions ??= new PromotionAds(promotionNetwork ??= new PromotionAdNetwork(), this, myPlacementId, surfacingId);

    /// <summary>Ads wait until the player has accepted the terms.</summary>
    public static bool IsAdAllowed() => GameStores.Plain.GetInt(PolicyMenu.NpaKey) == 1;

    protected override void OnCreated()
    {
        if (!Singletons.Claim(this, instance, acrossScenes: false)) return;
        instance = this;
    }

    protected override void OnStart() => StartRoutine(FetchIdentifiers());

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator<object?> FetchIdentifiers()
    {
        var url = Ids.JSON_URL;
        Log.Info(url);
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("---------------- ERROR ----------------");
            Log.Info("no address of the ad identifier file is configured");
            VideoRew();
            yield break;
        }
        var request = WebRequests.GetAsync(url, new WebGetOptions { Timeout = TimeSpan.FromSeconds(15), MaxBytes = 64 * 1024 });
        yield return Wait.ForTask(request);
        var response = request.CompletedResult();
        if (!response.Ok)
        {
            Log.Info("---------------- ERROR ----------------");
            Log.Info(response.ErrorMessage);
            VideoRew();
            yield break;
        }
        ApplyIdentifiers(response.Text);
        VideoRew();
    }

    /// <summary>The identifier file's four units replace the built-in ones for this run; a missing key keeps its built-in value.</summary>
    public void ApplyIdentifiers(string text)
    {
        if (!Engine.Json.JsonValue.TryParse(text, out var json, out _) || !json.IsObject)
        {
            Log.Info("---------------- NO DATA ----------------");
            InitializeHouseAds(Ids.androidPackageID);
            return;
        }
        InitializeHouseAds(Ids.androidPackageID);
        Ids.androidPackageID = json["AdmobID"].AsString(Ids.androidPackageID);
        Ids.androidInterstitial = json["InterID"].AsString(Ids.androidInterstitial);
        Ids.androidRewarded = json["VideoID"].AsString(Ids.androidRewarded);
        Ids.androidBanner = json["BannerID"].AsString(Ids.androidBanner);
        Log.Info("---------------- JSON DATA ----------------");
        Log.Info("jsonData.ai:" + json["AdmobID"].AsString());
        Log.Info("jsonData.inter:" + json["InterID"].AsString());
        Log.Info("jsonData.V:" + json["VideoID"].AsString());
    }

    /// <summary>Starts every network, in the order the fallbacks are tried.</summary>
    public void VideoRew()
    {
        InitializeHouseAds(Ids.androidPackageID);
        RequestBanner();
        RequestInterstitial();
        Promotions.Initialize(Ids.VendorId, testMode, this);
        foreach (var placement in new[] { plcementvideo, myPlacementId, surfacingId }) Promotions.IsReady(placement);
        InitRewardedVideo();
        RequestRewardBasedVideo();
        if (ApplovinListener.Instance is not { } listener) return;
        listener.Initialize();
        listener.Partner.PreloadInterstitial();
        listener.Partner.LoadRewardedInterstitial();
        listener.Partner.SetAdListener(listener.onAppLovinEventReceived);
    }

    private void InitializeHouseAds(string appId)
    {
        initialisedAppId = appId;
        Log.Info($"House ads initialised for app \"{appId}\"");
    }

    private AdNetwork House => houseNetwork ??= new ServedAdNetwork("house ads", ConfigController.Config.linkHouseAds);

    public void RequestBanner()
    {
        bannerView = new AdUnit(House, AdKind.Banner, Ids.androidBanner.Trim());
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleFailedToReceiveAd;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(this);
    }

    public void RequestInterstitial()
    {
        interstitial = new AdUnit(House, AdKind.Interstitial, Ids.androidInterstitial.Trim());
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(this);
    }

    public void InitRewardedVideo()
    {
        rewardBasedVideo = new AdUnit(House, AdKind.Rewarded, Ids.androidRewarded.Trim());
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(this);

    /// <summary>The banner along the top: the house banner when it has one, else the partner's, else one of our promotions.</summary>
    public void ShowBanner()
    {
        _bannerWaitsForTerms = !IsAdAllowed();
        if (_bannerWaitsForTerms) return;
        _bannerWanted = true;
        if (AdScreen.instance is { } screen) screen.bannerWanted = true;
        if (bannerView?.Show() == true) return;
        var partner = ApplovinListener.Instance?.Partner;
        partner?.ShowAd();
        if (AdScreen.instance?.banner.ActiveSelf != true && Promotions.IsReady(surfacingId)) Promotions.Show(surfacingId);
    }

    /// <summary>Whatever network's banner shows, it goes: the game scene is never covered.</summary>
    public void HideBanner()
    {
        _bannerWanted = _bannerWaitsForTerms = false;
        if (AdScreen.instance is { } screen) screen.bannerWanted = false;
        bannerView?.Hide();
        AdScreen.instance?.HideBanner();
    }

    /// <summary>The terms were just accepted: the banner the screen asked for before them comes now.</summary>
    public void OnTermsAccepted()
    {
        if (_bannerWaitsForTerms) ShowBanner();
    }

    /// <summary>True when a house interstitial was shown; otherwise the partner and then our promotions are tried.</summary>
    public bool ShowInterstitial()
    {
        if (interstitial?.IsLoaded() == true && interstitial.Show()) return true;
        applovinInterstitial();
        return false;
    }

    public void applovinInterstitial() => ApplovinListener.Instance?.Tampilkan_applovinInterstitial();

    public void ShowRewardBasedVideo() => applovinVideoAds();

    public void applovinVideoAds()
    {
        if (!IsAdAllowed())
        {
            Log.Info("Rewarded video not shown: the terms have not been accepted yet");
            return;
        }
        ApplovinListener.Instance?.Tampilkan_applovinVideoAds();
    }

    public void TampilkanIklanVendor()
    {
        if (Promotions.IsReady(plcementvideo)) Promotions.Show(plcementvideo);
        else Log.Info("Interstitial ad not ready at the moment! Please try again later!");
    }

    public void TampilkanIklanVendorVideo()
    {
        if (Promotions.IsReady(myPlacementId)) Promotions.Show(myPlacementId);
        else Log.Info("Rewarded video is not ready at the moment! Please try again later!");
    }

    public void OnVendorAdsDidFinish(string placement, AdResult result)
    {
        switch (result)
        {
            case AdResult.Failed:
                Log.Warning("The ad did not finish due to an error.");
                break;
            case AdResult.Finished:
                Tandrel.Utils.RewardVideoAd();
                break;
        }
    }

    /// <summary>The partner's events; <see cref="ApplovinListener"/> is the one they are delivered to.</summary>
    public void onAppLovinEventReceived(string ev) => ApplovinListener.HandleEvent(ev, ApplovinListener.Instance?.Partner);

    public void Reward() => Tandrel.Utils.RewardVideoAd();
}
