using System.Globalization;
using System.Numerics;
using Tandrel;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Shop;

namespace Tessera.Game.Home;

/// <summary>
/// Opens on a tapped picture. A locked picture offers its unlock for rubies; an unlocked one shows
/// every difficulty with its status, the selected one's progress bar, and a play
/// button that says whether it starts, continues or replays. It opens on the difficulty the player
/// most likely means (<see cref="MeantDifficulty"/>). The same dialog serves every opening of the home
/// visit: <see cref="OnStart"/> rebuilds it from the progress store each time.
/// </summary>
public sealed class DifficultyDialog : Dialog
{
    public const string Completed = "Completed";
    public const string InProgress = "In progress";
    public const string NewGame = "New game";
    public const string PlayAgain = "Play again";
    public const string Continue = "Continue";
    public const string Unlocked = "Successful";
    public const string NotEnoughRubies = "You don't have enough rubies";
    public const string ProgressMask = "ProgressMask";
    public const float CrossFadeSeconds = 0.35f;

    public const float NotStarted = -1f;

    /// <summary>Highlight placed on the selected difficulty.</summary>
    public Node? selector;

    /// <summary>Parent of the difficulty buttons: child i is difficulty i.</summary>
    public Node? groupTr;

    public List<Sprite?> inactiveTexts = [];
    public List<Sprite?> activeTexts = [];

    /// <summary>Each difficulty's label, inked to suit its button's face.</summary>
    public List<Text> diffLabels = [];

    public Color activeLabelColor = Color.White;
    public Color inactiveLabelColor = Color.Black;

    /// <summary>Each difficulty's progress bar; its child <see cref="ProgressMask"/> is as wide as the progress.</summary>
    public List<Node> progressTrs = [];

    public Text? buttonText;
    public List<Text> diffStatus = [];

    /// <summary>Each difficulty's best time, under its status.</summary>
    public List<Text> bestTimes = [];
    public Text? unlockPriceText;

    /// <summary>The unlock message; its text as built is the format, with {0} for the price.</summary>
    public Text? unlockMessageText;

    /// <summary>The "Rotate tiles" switch for a new game.</summary>
    public RotationChoice? rotation;

    public Node? selectDiffContent;
    public Node? unlockContent;
    public int diffIndex;
    public float[] progress = Enumerable.Repeat(NotStarted, Difficulty.Count).ToArray();
    public string unlockMessage = "";

    public DifficultyDialog()
    {
        dialogType = DialogType.Difficulty;
        enableEscape = true;
    }

    /// <summary>Not the engine's start step: the home screen calls it before every showing, for the current picture.</summary>
    public new void OnStart()
    {
        if (unlockMessage.Length == 0) unlockMessage = unlockMessageText?.Value ?? "";
        UpdateUI(IsCurrentPhotoLocked());
    }

    public void UpdateUI(bool isLocked)
    {
        unlockContent?.SetActive(isLocked);
        selectDiffContent?.SetActive(!isLocked);
        if (isLocked)
        {
            var price = ConfigController.Config.unlockPicturePrice;
            if (unlockMessageText != null) unlockMessageText.Value = string.Format(CultureInfo.InvariantCulture, unlockMessage, price);
            if (unlockPriceText != null) unlockPriceText.Value = "x " + price.ToString(CultureInfo.InvariantCulture);
            return;
        }
        var category = Prefs.CurrentCategory;
        var photo = Prefs.CurrentPhoto;
        rotation?.Open();
        for (var i = 0; i < progress.Length; i++) progress[i] = ReadProgress(category, photo, i);
        for (var i = 0; i < progress.Length; i++)
        {
            if (progress[i] != NotStarted && i < progressTrs.Count && progressTrs[i].Find(ProgressMask) is { } mask)
                mask.Size = new Vector2(progressTrs[i].Size.X * progress[i], mask.Size.Y);
            if (i >= diffStatus.Count) continue;
            diffStatus[i].Node.SetActive(true);
            diffStatus[i].Value = progress[i] == 1 ? Completed : progress[i] != NotStarted ? InProgress : "";
            if (i < bestTimes.Count) bestTimes[i].Value = BestTimeText(BestTimes.Get(category, photo, i));
        }
        var meant = MeantDifficulty();
        UpdateButtonText(meant);
        diffIndex = meant;
        UpdateIndex(meant);
    }

    /// <summary>
    /// What the player most likely came for: the game in progress on this picture (the one last played
    /// when several are), else the difficulty last played, else the first.
    /// </summary>
    private int MeantDifficulty()
    {
        var last = Prefs.CurrentDiff is var d && d >= 0 && d < progress.Length ? d : 0;
        if (IsInProgress(last)) return last;
        for (var i = 0; i < progress.Length; i++)
            if (IsInProgress(i)) return i;
        return last;
    }

    private bool IsInProgress(int difficulty) => progress[difficulty] != NotStarted && progress[difficulty] != 1;

    public void UpdateButtonText(int index)
    {
        if (buttonText == null) return;
        buttonText.Value = progress[index] == NotStarted ? NewGame : progress[index] == 1 ? PlayAgain : Continue;
    }

    public void UpdateIndex(int index)
    {
        if (groupTr == null || index < 0 || index >= groupTr.ChildCount) return;
        var chosen = groupTr.GetChild(index);
        if (selector != null) selector.Position = chosen.Position;
        if (chosen.GetComponent<Image>() is { } face)
        {
            chosen.StopTweens();
            face.Color = face.Color.WithAlpha(0);
            chosen.TweenValue(0, 1, CrossFadeSeconds, a => face.Color = face.Color.WithAlpha(a)).UseRealTime();
        }
        for (var i = 0; i < groupTr.ChildCount; i++)
        {
            var selected = i == index;
            var sprites = selected ? activeTexts : inactiveTexts;
            if (groupTr.GetChild(i).GetComponent<Image>() is { } image && i < sprites.Count) image.Sprite = sprites[i];
            if (i < diffLabels.Count) diffLabels[i].Color = selected ? activeLabelColor : inactiveLabelColor;
        }
        for (var i = 0; i < progressTrs.Count; i++) progressTrs[i].SetActive(i == index && progress[index] != NotStarted);
        UpdateButtonText(index);
        rotation?.Show(index, IsInProgress(index));
    }

    public void SelectDiff(int index)
    {
        if (index == diffIndex) return;
        diffIndex = index;
        UpdateIndex(index);
        Sound.PlayClick();
    }

    /// <summary>Play: the chosen difficulty becomes the current one and the game scene loads through the fade.</summary>
    public void OnButtonClick()
    {
        Prefs.CurrentDiff = diffIndex;
        rotation?.Commit(IsInProgress(diffIndex));
        CUtils.LoadScene(SceneIndex.Game, true);
        Sound.PlayClick();
    }

    public void OnUnlockClick()
    {
        if (CurrencyController.DebitBalance(ConfigController.Config.unlockPicturePrice))
        {
            UpdateUI(false);
            var photo = Prefs.CurrentPhoto;
            if (Menu.Instance is { } menu && photo >= 0 && photo < menu.menuItems.Count)
                menu.menuItems[photo]?.Node.Find(FrameBadges.LOCKED)?.SetActive(false);
            Prefs.SetUnlocked(Prefs.CurrentCategory, photo);
            Toast.instance?.ShowMessage(Unlocked, Toast.DefaultSeconds);
        }
        else
        {
            Toast.instance?.ShowMessage(NotEnoughRubies, Toast.DefaultSeconds);
        }
        Sound.PlayClick();
    }

    public static string BestTimeText(int? seconds) => seconds is { } s ? "Best " + Utils.GetClockString(s) : "";

    private static bool IsCurrentPhotoLocked()
    {
        var name = Prefs.CurrentCategory;
        var index = Utils.GetCatIndex(name);
        var categories = GameData.instance?.categories;
        if (categories == null || index < 0) return false;
        var photo = Prefs.CurrentPhoto;
        return categories[index].IsPhotoLocked(photo) && Prefs.IsLocked(name, photo);
    }

    // -1 not started, 1 completed, otherwise the saved game's share of tiles in place.
    private static float ReadProgress(string category, int photo, int difficulty)
    {
        var status = Prefs.GetStatus(category, photo, difficulty);
        if (status == Const.STATUS_NOTSTARTED) return NotStarted;
        if (status == Const.STATUS_COMPLETE) return 1;
        var saved = Prefs.GetProgress(category, photo, difficulty);
        if (JsonValue.TryParse(saved, out var game, out var error) && game.TryGetDouble("progressDone", out var done))
            return Math.Clamp((float)done, 0f, 1f);
        Log.Warning($"DifficultyDialog: the saved game of {Prefs.GetPrefKey(category, photo, difficulty)} has no readable progress ({(saved.Length == 0 ? "it is empty" : error)}); shown as just begun");
        return 0;
    }
}
