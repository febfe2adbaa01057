using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Game.Ads.Promotions;
using Tessera.Game.Ads.Views;

namespace Tessera.Game.Ads.Networks;

/// <summary>The last network as its callers see it: placements that are ready once initialised, and one finish report per show.</summary>
public interface IPromotionListener
{
    void OnVendorAdsDidFinish(string placement, AdResult result);
}

/// <summary>
/// Our built-in promotions by placement: the rewarded placement shows the clip, the banner
/// placement the strip, any other the interstitial panel. A placement is ready once its ad has loaded; each show loads the next.
/// The strip shows itself when it loads while a scene wants a banner and none shows.
/// </summary>
/// <remarks>The placements' kinds are known from the start: a scene may ask for the banner before the network is initialised.</remarks>
public sealed class PromotionAds(AdNetwork network, Component host, string rewardedPlacement, string bannerPlacement)
{
    private readonly Dictionary<string, AdUnit> _placements = [];
    private IPromotionListener? _listener;

    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, IPromotionListener listener)
    {
        GameId = gameId;
        TestMode = testMode;
        _listener = listener;
    }

    /// <summary>Whether the placement's ad has loaded, whatever its turn.</summary>
    public bool IsLoaded(string placement) => Unit(placement).IsLoaded();

    /// <summary>Whether the placement's ad has loaded; an interstitial also waits for its turn (<see cref="PromotionTiming"/>).</summary>
    public bool IsReady(string placement)
    {
        var unit = Unit(placement);
        if (!unit.IsLoaded()) unit.LoadAd(host);
        return unit.IsLoaded() && (unit.Kind != AdKind.Interstitial || PromotionTiming.MayOffer());
    }

    /// <summary>Shows the placement's ad; an interstitial asked for over a picture just finished comes once the reward moment is over.</summary>
    public void Show(string placement)
    {
        var unit = Unit(placement);
        if (unit.Kind == AdKind.Interstitial && unit.IsLoaded())
        {
            PromotionTiming.Offered();
            if (PromotionTiming.IsRewardMoment())
            {
                host.StartRoutine(ShowAfterRewardMoment(unit, placement));
                return;
            }
        }
        if (!unit.Show()) _listener?.OnVendorAdsDidFinish(placement, AdResult.Failed);
    }

    private IEnumerator<object?> ShowAfterRewardMoment(AdUnit unit, string placement)
    {
        yield return Wait.Until(() => !PromotionTiming.IsRewardMoment());
        if (!unit.Show()) _listener?.OnVendorAdsDidFinish(placement, AdResult.Failed);
    }

    private AdUnit Unit(string placement)
    {
        if (_placements.TryGetValue(placement, out var unit)) return unit;
        var kind = placement == rewardedPlacement ? AdKind.Rewarded : placement == bannerPlacement ? AdKind.Banner : AdKind.Interstitial;
        unit = new AdUnit(network, kind, placement);
        // A banner asked for before ours had loaded (the first screen of a run) shows once it has.
        if (kind == AdKind.Banner)
            unit.OnAdLoaded += () =>
            {
                if (AdScreen.instance is { bannerWanted: true, banner.ActiveSelf: false }) unit.Show();
            };
        var finished = false;
        unit.OnAdOpening += () => finished = false;
        unit.OnAdRewarded += (_, _) => finished = true;
        unit.OnAdClosed += () =>
        {
            _listener?.OnVendorAdsDidFinish(placement, finished ? AdResult.Finished : AdResult.Skipped);
            unit.LoadAd(host);
        };
        _placements[placement] = unit;
        unit.LoadAd(host);
        return unit;
    }
}
