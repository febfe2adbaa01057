using System.Globalization;
using System.Text;
using Tessera.Engine.Routines;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// The ruby shop: what a rewarded video and a finished picture pay. It opens when a pack costs more
/// than the balance, and then closes itself, saying so, once the balance covers that pack; or from
/// a ruby counter, to earn rubies. Its product rows only click: rubies are not sold for money on the
/// desktop, so the scene shows none.
/// </summary>
public class ShopDialog : Dialog
{
    public const string FreeSuffix = " Free";
    public const string NoVideo = "No video is available right now";
    public const string NotEnoughTitle = "Not enough rubies";
    public const string EarnTitle = "Earn rubies";
    public const string EarnNote = "Complete pictures or watch a video to earn rubies.";
    public const string CostsFormat = "\"{0}\" costs {1} rubies and you have {2}. Watch a video or complete pictures to earn the rest.";
    public const string CoveredFormat = "You have enough rubies for \"{0}\" now";

    private static readonly CompositeFormat Costs = CompositeFormat.Parse(CostsFormat);
    private static readonly CompositeFormat Covered = CompositeFormat.Parse(CoveredFormat);

    /// <summary>Amount labels of the product rows; the scene writes them.</summary>
    public Text[] valueTexts = [];

    /// <summary>Price labels of the product rows; the scene writes them.</summary>
    public Text[] priceTexts = [];

    public Text? watchAdValueText;

    public Text? titleText;
    public Text? noteText;

    /// <summary>What finishing a picture pays, from the smallest reward to the largest.</summary>
    public Text? pictureRewardText;

    /// <summary>The pack that opened the dialog and its price, while it waits for the balance to cover it.</summary>
    public (string Name, int Price)? wanted { get; private set; }

    /// <summary>Opens the scene's ruby shop for a pack the balance does not cover.</summary>
    public static void OpenFor(string packName, int price) => Open((packName, price));

    /// <summary>Opens the scene's ruby shop to earn rubies, for no pack in particular.</summary>
    public static void OpenToEarn() => Open(null);

    private static void Open((string Name, int Price)? pack)
    {
        if (DialogController.instance is not { } dialogs) return;
        if (dialogs.GetDialog(DialogType.Shop) is ShopDialog dialog) dialog.Want(pack);
        dialogs.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
    }

    public virtual void OnBuyProduct(int index) => Sound.PlayClick();

    /// <summary>The watch-video offer; until rewarded videos are served there is never one to show.</summary>
    public void OnWatchAdClick()
    {
        // before the terms are accepted no ad may show, so the player hears why nothing plays
        if (AdmobController.instance is { } ads && AdmobController.IsAdAllowed()) ads.ShowRewardBasedVideo();
        else Toast.instance?.ShowMessage(NoVideo, Toast.DefaultSeconds);
        Sound.PlayClick();
    }

    public void OnCloseClick()
    {
        Sound.PlayClick();
        Close();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (watchAdValueText != null)
            watchAdValueText.Value = ConfigController.Config.rewardedVideoAmount.ToString(CultureInfo.InvariantCulture) + FreeSuffix;
        if (pictureRewardText != null) pictureRewardText.Value = PictureReward(ConfigController.Config.rewardRubyOnComplete);
        CurrencyController.onBalanceChanged += OnBalanceChanged;
        onDialogClosed += _ => wanted = null;
    }

    protected override void OnDestroyed() => CurrencyController.onBalanceChanged -= OnBalanceChanged;

    private void Want((string Name, int Price)? pack)
    {
        wanted = pack;
        if (titleText != null) titleText.Value = pack == null ? EarnTitle : NotEnoughTitle;
        if (noteText != null)
            noteText.Value = pack is var (name, price)
                ? string.Format(CultureInfo.InvariantCulture, Costs, name, price, CurrencyController.GetBalance())
                : EarnNote;
    }

    private void OnBalanceChanged()
    {
        if (wanted is not var (name, price) || !Node.ActiveInHierarchy || CurrencyController.GetBalance() < price) return;
        wanted = null;
        Close();
        if (Toast.instance is { } toast) toast.StartRoutine(SayCovered(toast, string.Format(CultureInfo.InvariantCulture, Covered, name)));
    }

    // After the toast that paid (a video's reward comes with its own), not in its place: one
    // shown first would make the other wait too long and be dropped.
    private static IEnumerator<object?> SayCovered(Toast toast, string message)
    {
        yield return Wait.Frame;
        yield return Wait.Until(() => !toast.isShowing);
        toast.ShowMessage(message, Toast.DefaultSeconds);
    }

    public static string PictureReward(int[] rewards) =>
        rewards.Length == 0 ? ""
        : rewards.Min() == rewards.Max() ? rewards[0].ToString(CultureInfo.InvariantCulture) + " rubies"
        : $"{rewards.Min().ToString(CultureInfo.InvariantCulture)} to {rewards.Max().ToString(CultureInfo.InvariantCulture)} rubies";
}
