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

    /// <summary>A reward stored as given in the future counts as given now: the clip is never locked out beyond its period.</summary>
    public static bool IsActionAvailable()
    {
        CUtils.ForgetFutureActionTime(RewardedVideoGroup.ACTION_NAME);
        return CUtils.IsActionAvailable(RewardedVideoGroup.ACTION_NAME, ConfigController.Config.rewardedVideoPeriod, true);
    }

    public static bool IsAdAvailable() => AdmobController.instance?.rewardBasedVideo?.IsLoaded() == true;

    public static bool IsAvailableToShow() => IsActionAvailable() && IsAdAvailable();
}
