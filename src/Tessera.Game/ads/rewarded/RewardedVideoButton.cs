using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Rewarded;

/// <summary>The plain watch-video button: a click always asks for a video, whatever the period.</summary>
public sealed class RewardedVideoButton : Component
{
    public void OnClick()
    {
        AdmobController.instance?.ShowRewardBasedVideo();
        Sound.PlayClick();
    }

    public static bool IsActionAvailable() =>
        CUtils.IsActionAvailable(RewardedVideoGroup.ACTION_NAME, ConfigController.Config.rewardedVideoPeriod, true);

    public static bool IsAdAvailable() => AdmobController.instance?.rewardBasedVideo?.IsLoaded() == true;

    public static bool IsAvailableToShow() => IsActionAvailable() && IsAdAvailable();
}
