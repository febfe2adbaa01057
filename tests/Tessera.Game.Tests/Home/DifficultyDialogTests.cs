/*
 * Drives the difficulty dialog on a headless home screen: which difficulty it opens on, what
 * statuses, button text and bar it shows, what Play stores, and how a locked picture is paid for
 * with rubies. A test seeds saved state in the beforeStart callback, opens the dialog by tapping
 * the centred photo, presses its buttons and reads the outcome from the dialog's nodes and from
 * Prefs and CurrencyController. Those two are static, so the class sits in the "World" collection,
 * whose classes xUnit does not run in parallel with one another. DifficultyButton and BarShare
 * turn a difficulty's number into the node or the figure to check.
 */
using System.Globalization;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Shop;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class DifficultyDialogTests
{
    /// <summary>
    /// One empty text for each of the seven difficulties. Sequences are compared, so a dialog with
    /// more or fewer status texts fails as well.
    /// </summary>
    private static readonly string[] NoStatus = ["", "", "", "", "", "", ""];

    [Fact]
    public void A_picture_never_played_offers_a_new_game_without_statuses_or_a_bar()
    {
        using var home = new HomeWorld();
        home.TapCentredPhoto();
        var dialog = home.Difficulty;
        // Photo 0 is not locked, so the choice of difficulty shows and the offer to unlock stays
        // hidden; the two contents take each other's place.
        Assert.True(dialog.selectDiffContent!.ActiveSelf);
        Assert.False(dialog.unlockContent!.ActiveSelf);
        Assert.Equal(NoStatus, dialog.diffStatus.Select(s => s.Value));
        Assert.Equal(DifficultyDialog.NewGame, dialog.buttonText!.Value);
        Assert.All(dialog.progressTrs, bar => Assert.False(bar.ActiveSelf));
    }

    [Fact]
    public void A_picture_in_progress_shows_each_difficultys_status_and_the_selected_ones_bar()
    {
        using var home = new HomeWorld(beforeStart: w =>
        {
            // The arguments are category, picture, difficulty, status and the share done. The
            // three shares differ, so a bar that reads another difficulty's game is caught, and
            // difficulties 2, 3 and 5 are left unplayed for the empty statuses.
            w.SetStatus(0, 0, 0, Const.STATUS_COMPLETE);
            w.SetStatus(0, 0, 1, Const.STATUS_INPROGRESS, 0.4f);
            w.SetStatus(0, 0, 4, Const.STATUS_INPROGRESS, 0.75f);
            w.SetStatus(0, 0, 6, Const.STATUS_INPROGRESS, 0.25f);
        });
        home.TapCentredPhoto();
        var dialog = home.Difficulty;
        Assert.Equal([DifficultyDialog.Completed, DifficultyDialog.InProgress, "", "", DifficultyDialog.InProgress, "", DifficultyDialog.InProgress], dialog.diffStatus.Select(s => s.Value));

        // it opens on the first game in progress
        Assert.Equal(DifficultyDialog.Continue, dialog.buttonText!.Value);
        Assert.Equal(0.4f, BarShare(dialog, 1), 3);
        // Difficulties 4 and 6 are in progress too, yet only the selected one may show its bar.
        Assert.Equal([false, true, false, false, false, false, false], dialog.progressTrs.Select(b => b.ActiveSelf));

        // the big difficulties, in their row below the five, keep their games as the others do
        home.Click(DifficultyButton(dialog, 6));
        Assert.Equal(DifficultyDialog.Continue, dialog.buttonText.Value);
        Assert.Equal(0.25f, BarShare(dialog, 6), 3);
        // Y grows upwards here, so a button in a lower row has its top edge beneath the bottom
        // edge of one in the row above.
        Assert.True(DifficultyButton(dialog, 6).WorldRect.YMax < DifficultyButton(dialog, 2).WorldRect.Y);

        home.Click(DifficultyButton(dialog, 0));
        Assert.Equal(DifficultyDialog.PlayAgain, dialog.buttonText.Value);
        // A completed game fills the bar although no share was stored with its status.
        Assert.Equal(1f, BarShare(dialog, 0), 3);
        Assert.Equal([true, false, false, false, false, false, false], dialog.progressTrs.Select(b => b.ActiveSelf));

        // Difficulty 2 has no saved game, so selecting it must also take away the bar that
        // difficulty 0 has just shown.
        home.Click(DifficultyButton(dialog, 2));
        Assert.Equal(DifficultyDialog.NewGame, dialog.buttonText.Value);
        Assert.All(dialog.progressTrs, bar => Assert.False(bar.ActiveSelf));
    }

    [Fact]
    public void The_selection_marks_the_chosen_difficulty_and_tapping_it_again_makes_no_sound()
    {
        using var home = new HomeWorld();
        home.TapCentredPhoto();
        var dialog = home.Difficulty;
        home.Click(DifficultyButton(dialog, 3));
        Assert.Equal(DifficultyButton(dialog, 3).Position, dialog.selector!.Position);
        // The sprites are compared by reference: the chosen button wears its own entry of
        // activeTexts, while the others go back to theirs in inactiveTexts. Button 0 shows the
        // second half, since a fresh dialog opens on it.
        Assert.Same(dialog.activeTexts[3], DifficultyButton(dialog, 3).GetComponent<Image>()!.Sprite);
        Assert.Same(dialog.inactiveTexts[0], DifficultyButton(dialog, 0).GetComponent<Image>()!.Sprite);

        // Counted after the first selection, so that only a sound from the second tap can change
        // the number. The extra step leaves a frame for a late sound to be counted.
        var clicks = home.Clicks;
        home.Click(DifficultyButton(dialog, 3));
        home.Host.Step();
        Assert.Equal(clicks, home.Clicks);
        Assert.Equal(3, dialog.diffIndex);
    }

    // in progress and completed: difficulties of the tapped picture; last: the difficulty last played (-1: none yet)
    [Theory]
    [InlineData("", "", -1, 0, DifficultyDialog.NewGame)]
    [InlineData("", "", 3, 3, DifficultyDialog.NewGame)]
    [InlineData("2", "", 3, 2, DifficultyDialog.Continue)]
    [InlineData("1,4", "", 4, 4, DifficultyDialog.Continue)]
    [InlineData("1,4", "", 0, 1, DifficultyDialog.Continue)]
    [InlineData("", "3", 3, 3, DifficultyDialog.PlayAgain)]
    [InlineData("4", "0", 0, 4, DifficultyDialog.Continue)]
    public void The_dialog_opens_on_the_game_in_progress_else_the_difficulty_last_played(string inProgress, string completed, int last, int opened, string button)
    {
        // The order of choice is: the last played difficulty if it is in progress, else the first
        // one in progress, else the last played, else 0. With "1,4" in progress, a last played 4
        // opens 4 but a last played 0 opens 1. With 4 in progress and 0 completed and last played,
        // 4 still wins.
        using var home = new HomeWorld(beforeStart: w =>
        {
            foreach (var d in Difficulties(inProgress)) w.SetStatus(0, 0, d, Const.STATUS_INPROGRESS, 0.4f);
            foreach (var d in Difficulties(completed)) w.SetStatus(0, 0, d, Const.STATUS_COMPLETE);
            // another picture's game in progress does not count
            w.SetStatus(0, 1, 2, Const.STATUS_INPROGRESS, 0.5f);
            // With -1 the preference stays unset, which is how the first row gets to difficulty 0.
            if (last >= 0) Prefs.CurrentDiff = last;
        });
        home.TapCentredPhoto();
        var dialog = home.Difficulty;
        Assert.Equal(opened, dialog.diffIndex);
        Assert.Equal(button, dialog.buttonText!.Value);

        // No difficulty button was pressed, so Play has to store the one the dialog opened on by
        // itself.
        home.Click(home.Node("Play"));
        Assert.Equal(opened, Prefs.CurrentDiff);
    }

    [Fact]
    public void A_choice_closed_without_playing_is_not_kept_and_a_second_picture_shows_its_own_progress()
    {
        using var home = new HomeWorld(beforeStart: w =>
        {
            w.SetStatus(0, 0, 1, Const.STATUS_INPROGRESS, 0.4f);
            w.SetStatus(0, 1, 1, Const.STATUS_INPROGRESS, 0.4f);
        });
        home.TapCentredPhoto();
        // Difficulty 2 has no game on either picture. If this unplayed choice were kept, it would
        // show up below as a wrong difficulty on the second picture.
        home.Click(DifficultyButton(home.Difficulty, 2));
        home.Host.Key(Key.Escape);
        // The dialog has to be gone before the row can be moved to the next picture.
        home.Settle();

        home.Centre(1);
        home.TapCentredPhoto();
        // Read again after the second opening, so the test does not depend on both openings
        // sharing one dialog object.
        var dialog = home.Difficulty;
        Assert.Equal(1, dialog.diffIndex);
        Assert.Equal(0.4f, BarShare(dialog, 1), 3);
        home.Click(DifficultyButton(dialog, 0));
        home.Click(home.Node("Play"));
        Assert.Equal(0, Prefs.CurrentDiff);
    }

    /// <summary>
    /// Turns "1,4" into 1 and 4. Splitting an empty text gives one empty piece, which int.Parse
    /// would reject; dropping empty entries makes it an empty list instead.
    /// </summary>
    private static IEnumerable<int> Difficulties(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(d => int.Parse(d, CultureInfo.InvariantCulture));

    [Fact]
    public void A_saved_game_that_cannot_be_read_counts_as_just_begun()
    {
        using var home = new HomeWorld(beforeStart: w =>
        {
            // The status says in progress while the progress stored beside it is not valid JSON.
            // The button follows the status and still offers to continue, and the bar falls back
            // to 0.
            w.SetStatus(0, 0, 0, Const.STATUS_INPROGRESS);
            Prefs.SetProgress("Landscapes", 0, 0, "{not json");
        });
        home.TapCentredPhoto();
        Assert.Equal(DifficultyDialog.Continue, home.Difficulty.buttonText!.Value);
        Assert.Equal(0f, BarShare(home.Difficulty, 0), 3);
    }

    [Fact]
    public void Play_stores_the_difficulty_and_goes_to_the_game_through_the_fade()
    {
        using var home = new HomeWorld();
        home.TapCentredPhoto();
        home.Click(DifficultyButton(home.Difficulty, 4));
        home.Click(home.Node("Play"));
        // The difficulty is stored at the press itself, while the fade already covers the screen
        // and the home scene is still the active one. Only after the fade does the active index
        // move from 0 to 1.
        Assert.Equal(4, Prefs.CurrentDiff);
        Assert.True(ScreenFader.instance!.IsCovering);
        Assert.Equal(0, home.World.Scenes.ActiveIndex);

        home.Settle(0.5f);
        Assert.Equal(1, home.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// A balance equal to the price is enough: 20 - 20 leaves 0, and 50 - 20 leaves 30.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 0)]
    [InlineData(50, 20, 30)]
    public void Unlocking_with_enough_rubies_pays_the_price_and_opens_the_difficulties(int balance, int price, int left)
    {
        using var home = new HomeWorld(beforeStart: w => Prepare(w, balance, price));
        // Photos 4 and 5 of the first category start out locked, so tapping one opens the dialog
        // on its unlock content.
        home.Centre(4);
        home.TapCentredPhoto();
        var dialog = home.Difficulty;
        Assert.True(dialog.unlockContent!.ActiveSelf);
        Assert.Equal($"x {price}", dialog.unlockPriceText!.Value);
        Assert.Contains(price.ToString(CultureInfo.InvariantCulture), dialog.unlockMessageText!.Value);

        home.Click(home.Node("UnlockButton"));
        Assert.Equal(left, CurrencyController.GetBalance());
        Assert.False(dialog.unlockContent.ActiveSelf);
        Assert.True(dialog.selectDiffContent!.ActiveSelf);
        // The unlock has to reach the badge on the carousel and the stored preference too, not
        // just the open dialog.
        Assert.False(home.HasBadge(4, "Locked"));
        Assert.False(Prefs.IsLocked("Landscapes", 4));
        home.Host.Step();
        Assert.Equal(DifficultyDialog.Unlocked, home.Toast);
    }

    /// <summary>
    /// 19 against 20 is the nearest miss, one ruby short; 0 is the empty purse.
    /// </summary>
    [Theory]
    [InlineData(19, 20)]
    [InlineData(0, 20)]
    public void Unlocking_with_too_few_rubies_is_refused_and_changes_nothing(int balance, int price)
    {
        using var home = new HomeWorld(beforeStart: w => Prepare(w, balance, price));
        home.Centre(5);
        home.TapCentredPhoto();
        home.Click(home.Node("UnlockButton"));
        // The second press shows that a refusal leaves the button in place and that repeated tries
        // still take nothing.
        home.Click(home.Node("UnlockButton"));
        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.True(home.Difficulty.unlockContent!.ActiveSelf);
        Assert.True(home.HasBadge(5, "Locked"));
        Assert.True(Prefs.IsLocked("Landscapes", 5));
        home.Host.Step();
        Assert.Equal(DifficultyDialog.NotEnoughRubies, home.Toast);
    }

    // The answer to a press shows clear of the dialog, whose button the player may press again.
    [Theory]
    [InlineData(19, 1280, 720)]
    [InlineData(19, 800, 1000)]
    [InlineData(19, 800, 500)]
    [InlineData(40, 1280, 720)]
    [InlineData(40, 800, 500)]
    public void The_unlock_answer_shows_clear_of_the_dialog(int balance, int width, int height)
    {
        // A balance of 19 brings the refusal and 40 the confirmation, so both toasts are measured
        // against the dialog.
        using var home = new HomeWorld(beforeStart: w => Prepare(w, balance, 20), width: width, height: height);
        home.Centre(4);
        home.TapCentredPhoto();
        home.Settle();
        home.Click(home.Node("UnlockButton"));
        home.Settle(0.5f);
        Assert.NotNull(home.Toast);
        var bubble = Game.Framework.Toast.instance!.backgroundTransform!.WorldRect;
        var window = home.Difficulty.Node.Find("Window")!.WorldRect;
        Assert.False(bubble.Overlaps(window), $"the toast {bubble} covers the dialog {window}");
        Assert.True(bubble.YMax <= height && bubble.Y >= 0, $"the toast {bubble} is off the window");
    }

    [Fact]
    public void An_unlock_lasts_into_the_next_visit()
    {
        // The folder outlives both worlds. The first is disposed before the second opens on the
        // same folder, so what the second one sees must have been written to disk.
        using var folder = new TempFolder();
        using (var first = new HomeWorld(folder.Path, beforeStart: w => Prepare(w, 40, 20)))
        {
            first.Centre(4);
            first.TapCentredPhoto();
            first.Click(first.Node("UnlockButton"));
        }
        using var second = new HomeWorld(folder.Path);
        Assert.False(second.HasBadge(4, "Locked"));
        // Unlocking is per picture: 5 stays locked after 4 is paid for, and 40 - 20 leaves the
        // balance of 20 checked next.
        Assert.True(second.HasBadge(5, "Locked"));
        Assert.Equal(20, CurrencyController.GetBalance());
        second.Centre(4);
        second.TapCentredPhoto();
        Assert.True(second.Difficulty.selectDiffContent!.ActiveSelf);
    }

    /// <summary>
    /// Sets the balance and writes a config file that holds just the price; for 20 it reads {
    /// "unlockPicturePrice": 20 }, the doubled braces standing for single ones. It is called from
    /// beforeStart so that both are in place when the home screen starts.
    /// </summary>
    private static void Prepare(HomeWorld world, int balance, int price)
    {
        CurrencyController.SetBalance(balance);
        File.WriteAllText(Path.Combine(world.World.DataFolder, GameConfigFile.FileName), $"{{ \"unlockPicturePrice\": {price} }}");
    }

    /// <summary>
    /// The buttons are the group's children in order of difficulty, so the number serves as the
    /// child index.
    /// </summary>
    private static Node DifficultyButton(DifficultyDialog dialog, int difficulty) => dialog.groupTr!.GetChild(difficulty);

    /// <summary>
    /// The bar is drawn through a mask whose width is the share done: at 0.4 the mask is 0.4 times
    /// as wide as the bar.
    /// </summary>
    private static float BarShare(DifficultyDialog dialog, int difficulty)
    {
        var bar = dialog.progressTrs[difficulty];
        return bar.Find(DifficultyDialog.ProgressMask)!.Size.X / bar.Size.X;
    }
}
