using Tessera.Engine.Nodes;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// The partner network as its callers see it: preload, ready and show, with the outcome told as
/// event texts ("LOADEDINTER", "HIDDENINTER", "LOADEDREWARDED", "LOADREWARDEDFAILED",
/// "DISPLAYEDREWARDED", "HIDDENREWARDED", "REWARDAPPROVEDINFO", "USERCLOSEDEARLY", ...) delivered to
/// the listener set by <see cref="SetAdListener"/>. The SDK key selects the unit on the server.
/// </summary>
public sealed class PartnerAds(AdNetwork network, Component host)
{
    private AdUnit? _interstitial, _rewarded, _banner;
    private Action<string>? _listener;

    public string SdkKey { get; private set; } = "";
    public bool IsInitialised { get; private set; }

    public void SetSdkKey(string key) => SdkKey = key.Trim();

    public void InitializeSdk() => IsInitialised = true;

    public void SetAdListener(Action<string> listener) => _listener = listener;

    public void PreloadInterstitial()
    {
        _interstitial ??= Unit(AdKind.Interstitial, "INTER");
        _interstitial.LoadAd(host);
    }

    public bool HasPreloadedInterstitial() => _interstitial?.IsLoaded() == true;

    public void ShowInterstitial()
    {
        if (_interstitial?.Show() == true) return;
        Tell("DISPLAYFAILEDINTER");
    }

    public void LoadRewardedInterstitial()
    {
        _rewarded ??= Unit(AdKind.Rewarded, "REWARDED");
        _rewarded.LoadAd(host);
    }

    public bool IsIncentInterstitialReady() => _rewarded?.IsLoaded() == true;

    public void ShowRewardedInterstitial()
    {
        if (_rewarded?.Show() == true) return;
        Tell("DISPLAYFAILEDREWARDED");
    }

    /// <summary>Shows a banner at the top centre (our only place for one) at once if one has loaded, otherwise as soon as one does.</summary>
    public void ShowAd()
    {
        if (_banner == null)
        {
            _banner = Unit(AdKind.Banner, "BANNER");
            _banner.OnAdLoaded += () => _banner.Show();
        }
        if (!_banner.Show()) _banner.LoadAd(host);
    }

    private AdUnit Unit(AdKind kind, string suffix)
    {
        var unit = new AdUnit(network, kind, SdkKey);
        unit.OnAdLoaded += () => Tell("LOADED" + suffix);
        unit.OnAdFailedToLoad += _ => Tell("LOAD" + suffix + "FAILED");
        unit.OnAdOpening += () => Tell("DISPLAYED" + suffix);
        unit.OnAdClosed += () => Tell("HIDDEN" + suffix);
        unit.OnAdLeavingApplication += () => Tell("CLICKED" + suffix);
        unit.OnAdRewarded += (amount, type) => Tell("REWARDAPPROVEDINFO|" + amount + "|" + type);
        unit.OnAdSkipped += () => Tell("USERCLOSEDEARLY" + suffix);
        return unit;
    }

    private void Tell(string text) => _listener?.Invoke(text);
}
