using System.Globalization;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Rewarded;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tandrel;

public static partial class Utils
{
    public const float RewardToastSeconds = 2.5f;

    /// <summary>The one place a watched video pays: the rubies, the toast, and the start of the next period.</summary>
    public static void RewardVideoAd()
    {
        var amount = ConfigController.Config.rewardedVideoAmount;
        CurrencyController.CreditBalance(amount);
        Toast.instance?.ShowMessage(string.Format(CultureInfo.InvariantCulture, "You got {0} free gems", amount), RewardToastSeconds);
        CUtils.SetActionTime(RewardedVideoGroup.ACTION_NAME);
    }
}
