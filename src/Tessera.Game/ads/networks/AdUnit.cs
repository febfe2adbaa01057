using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Web;
using Tessera.Game.Ads.Views;
using Tessera.Game.Home;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// One ad slot of one network: a banner, an interstitial or a rewarded video of one unit. Loading
/// runs on the host's routines and never blocks; showing hands the creative to the ad screen and
/// reports back through the events. An interstitial or video is used up by showing it.
/// </summary>
public sealed class AdUnit(AdNetwork network, AdKind kind, string unitId)
{
    private bool _loading;

    public AdNetwork Network => network;
    public AdKind Kind => kind;
    public string UnitId => unitId;
    public AdCreative? Creative { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    public event Action<double, string>? OnAdRewarded;
    public event Action? OnAdSkipped;

    public bool IsLoaded() => Creative != null;

    public void LoadAd(Component host)
    {
        if (_loading || Creative != null) return;
        if (host.Node.World == null)
        {
            OnAdFailedToLoad?.Invoke("the ads are not running");
            return;
        }
        _loading = true;
        var fetch = network.Fetch(kind, unitId, (creative, error) =>
        {
            _loading = false;
            Creative = creative;
            if (creative != null) OnAdLoaded?.Invoke();
            else OnAdFailedToLoad?.Invoke(error);
        });
        // Its first step now: an ad that needs no waiting (our promotions) is there in the frame
        // it was asked for, so a scene's first frame already has its banner and nothing jumps.
        if (fetch.MoveNext()) host.StartRoutine(Rest(fetch));
    }

    private static IEnumerator<object?> Rest(IEnumerator<object?> fetch)
    {
        do yield return fetch.Current;
        while (fetch.MoveNext());
    }

    /// <summary>Shows the loaded ad; false, with nothing shown, when none is loaded or there is no ad screen.</summary>
    public bool Show()
    {
        if (Creative is not { } creative) return false;
        if (AdScreen.instance is not { } screen)
        {
            Log.Warning($"{network.Name}: there is no ad screen to show a {kind} on");
            return false;
        }
        if (kind != AdKind.Banner) Creative = null;
        OnAdOpening?.Invoke();
        switch (kind)
        {
            case AdKind.Banner:
                screen.ShowBanner(creative, Clicked);
                break;
            case AdKind.Interstitial:
                screen.ShowInterstitial(creative, Clicked, _ => OnAdClosed?.Invoke());
                break;
            default:
                OnAdStarted?.Invoke();
                screen.ShowVideo(creative, Clicked, Ended);
                break;
        }
        return true;
    }

    public void Hide()
    {
        if (kind == AdKind.Banner) AdScreen.instance?.HideBanner();
    }

    private void Ended(AdResult result)
    {
        if (result == AdResult.Finished) OnAdRewarded?.Invoke(ConfigController.Config.rewardedVideoAmount, "rubies");
        else OnAdSkipped?.Invoke();
        OnAdClosed?.Invoke();
    }

    private void Clicked(AdCreative creative)
    {
        if (creative.CallToAction is { } action)
        {
            action.Run();
            return;
        }
        if (creative.Link.Length == 0) return;
        if (!AdLink.IsWebPage(creative.Link, out var reason))
        {
            Log.Warning($"{network.Name}: the {kind.ToString().ToLowerInvariant()}'s link '{WebAddress.Printable(creative.Link)}' was not opened: {reason}");
            return;
        }
        OnAdLeavingApplication?.Invoke();
        LinkOpener.Open(creative.Link);
    }
}
