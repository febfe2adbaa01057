using Tessera.Engine.Nodes;

namespace Tessera.Game.Ads.Rewarded;

/// <summary>Pays through the shared reward when the house rewarded video reports a reward (it is never shown, so only if that changes).</summary>
public sealed class RewardedVideoCallBack : Component
{
    private Networks.AdUnit? _subscribed;

    protected override void OnStart() => Timer.Schedule(this, 0.5f, AddEvents);

    public void AddEvents()
    {
        if (AdmobController.instance?.rewardBasedVideo is not { } video) return;
        _subscribed = video;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
    }

    public void HandleRewardBasedVideoRewarded(double amount, string type) => Tandrel.Utils.RewardVideoAd();

    protected override void OnDestroyed()
    {
        if (_subscribed != null) _subscribed.OnAdRewarded -= HandleRewardBasedVideoRewarded;
    }
}
