using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads;

/// <summary>
/// The partner network's calls and its events, on the persistent root. The first listener is the
/// one; a second removes itself. Events reach <see cref="onAppLovinEventReceived"/> only, so an
/// approved reward pays once.
/// </summary>
public sealed class ApplovinListener : Component
{
    private static ApplovinListener? _instance;

    static ApplovinListener() => StaticResets.Register(() => _instance = null);

    /// <summary>Where partner ads come from; the configured second address when a builder or test sets none.</summary>
    public AdNetwork? network;

    private PartnerAds? _partner;

    public static ApplovinListener? Instance
    {
        get
        {
            if (_instance == null) Log.Error("ApplovinListener: the listener instance is missing; no partner ad can be loaded or shown");
            return _instance;
        }
    }

    public PartnerAds Partner => _partner ??= new PartnerAds(network ??= new ServedAdNetwork("partner ads", ConfigController.Config.linkPartnerAds), this);

    protected override void OnCreated()
    {
        if (!Singletons.Claim(this, _instance, acrossScenes: false)) return;
        _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void Initialize()
    {
        Partner.SetSdkKey(ConfigController.Config.admob.ApplovinSDK);
        Partner.InitializeSdk();
        Partner.PreloadInterstitial();
        Partner.LoadRewardedInterstitial();
        Partner.SetAdListener(onAppLovinEventReceived);
    }

    public void Tampilkan_applovinInterstitial()
    {
        if (Partner.HasPreloadedInterstitial())
        {
            Partner.ShowInterstitial();
            return;
        }
        Partner.PreloadInterstitial();
        AdmobController.instance?.TampilkanIklanVendor();
    }

    public void Tampilkan_applovinVideoAds()
    {
        if (Partner.IsIncentInterstitialReady())
        {
            Partner.ShowRewardedInterstitial();
            return;
        }
        AdmobController.instance?.TampilkanIklanVendorVideo();
        Partner.LoadRewardedInterstitial();
    }

    public void onAppLovinEventReceived(string ev) => HandleEvent(ev, Partner);

    /// <summary>An approved reward pays; a hidden video that is not itself a load report asks for the next one.</summary>
    public static void HandleEvent(string ev, PartnerAds? partner)
    {
        if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
        {
            Tandrel.Utils.RewardVideoAd();
            return;
        }
        if (!ev.Contains("LOADEDREWARDED", StringComparison.Ordinal) && !ev.Contains("LOADREWARDEDFAILED", StringComparison.Ordinal)
            && ev.Contains("HIDDENREWARDED", StringComparison.Ordinal))
            partner?.LoadRewardedInterstitial();
    }

    public void RewardDiamond() => Tandrel.Utils.RewardVideoAd();
}
