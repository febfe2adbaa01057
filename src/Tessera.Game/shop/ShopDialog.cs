using System.Globalization;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// The ruby shop: what a rewarded video pays, and product rows that only click (rubies are not
/// sold for money in this game). It opens when a pack costs more than the balance.
/// </summary>
public class ShopDialog : Dialog
{
    public const string FreeSuffix = " Free";
    public const string NoVideo = "No video is available right now";

    /// <summary>Amount labels of the product rows; the scene writes them.</summary>
    public Text[] valueTexts = [];

    /// <summary>Price labels of the product rows; the scene writes them.</summary>
    public Text[] priceTexts = [];

    public Text? watchAdValueText;

    public virtual void OnBuyProduct(int index) => Sound.PlayClick();

    /// <summary>The watch-video offer; until rewarded videos are served there is never one to show.</summary>
    public void OnWatchAdClick()
    {
        // before the terms are accepted no ad may show, so the player hears why nothing plays
        if (AdmobController.instance is { } ads && AdmobController.IsAdAllowed()) ads.ShowRewardBasedVideo();
        else Toast.instance?.ShowMessage(NoVideo, Toast.DefaultSeconds);
        Sound.PlayClick();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (watchAdValueText != null)
            watchAdValueText.Value = ConfigController.Config.rewardedVideoAmount.ToString(CultureInfo.InvariantCulture) + FreeSuffix;
    }
}
