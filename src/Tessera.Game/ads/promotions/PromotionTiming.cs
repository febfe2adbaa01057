using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// When our own network offers an interstitial: at most once an ad period (counted here, since the
/// ad controller's period starts only on the house network), never in a new player's first puzzle,
/// and, over a finished picture, only once the completion panel has been seen for
/// <see cref="RewardMomentSeconds"/> or the player has left it.
/// </summary>
public static class PromotionTiming
{
    public const string ACTION = "promotion_interstitial";
    public const float RewardMomentSeconds = 3f;

    public static bool MayOffer() => !IsFirstPuzzle() && CUtils.IsActionAvailable(ACTION, ConfigController.Config.adPeriod, true);

    /// <summary>The game scene has been entered once: the player is in, or at the end of, their very first puzzle.</summary>
    public static bool IsFirstPuzzle() => CUtils.GetNumofEnterScene(MainController.SceneName) == 1;

    public static void Offered() => CUtils.SetActionTime(ACTION);

    /// <summary>A picture has just been finished and its panel is not yet coming up, or has been up for less than the reward moment.</summary>
    public static bool IsRewardMoment() =>
        Board.instance?.mainController is { isGameComplete: true } main && main.CompletePanelSeconds < RewardMomentSeconds;
}
