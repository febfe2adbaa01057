/*
 * Drives the dialog controller through a headless game: clicks, the Escape key and direct
 * ShowDialog calls go in, and the open count, the front dialog, sounds, logs and scene state come
 * out. Nearly every test follows one rhythm, which is to act, call Settle so that transitions
 * finish, then assert. Where Settle is left out or replaced by a single Step, the state during the
 * transition is itself under test. xUnit builds a new class instance per test case, so each starts
 * with a fresh GameWorld and disposes it afterwards.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters because the
/// game keeps static state, such as CUtils.OpenUrl and ConfigController.Config, which two worlds
/// running at once would share.
/// </summary>
[Collection("World")]
public sealed class DialogTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private PauseDialog Pause => _game.Dialog<PauseDialog>();

    /// <summary>
    /// Selects by dialogType as well as by class, so a component that matches the class but carries
    /// another type is passed over. First throws if the scene has no such dialog.
    /// </summary>
    private YesNoDialog YesNo => _game.World.FindComponents<YesNoDialog>().First(d => d.dialogType == DialogType.YesNo);

    /// <summary>
    /// Each row gives the state with both dialogs requested, then the state after one Escape.
    /// REPLACE_CURRENT and STACK both end Pause's isShowing yet keep it counted (open is 2) and
    /// bring it back, but STACK also deactivates its node. SHOW_PREVIOUS counts one open dialog, so
    /// Escape leaves no current dialog and a count of 0 while Pause still reports isShowing.
    /// </summary>
    [Theory]
    [InlineData(DialogShow.DONT_SHOW_IF_OTHERS_SHOWING, true, true, false, 1, null, 0, false)]
    [InlineData(DialogShow.REPLACE_CURRENT, false, true, true, 2, "PauseDialog", 1, true)]
    [InlineData(DialogShow.STACK, false, false, true, 2, "PauseDialog", 1, true)]
    [InlineData(DialogShow.SHOW_PREVIOUS, true, true, true, 1, null, 0, true)]
    [InlineData(DialogShow.OVER_CURRENT, true, true, true, 2, "PauseDialog", 1, true)]
    public void A_show_option_decides_what_happens_to_the_dialog_in_front_and_what_comes_back_after_the_back_key(
        DialogShow option, bool pauseShowing, bool pauseActive, bool yesNoShowing, int open,
        string? frontAfterBack, int openAfterBack, bool pauseShowingAfterBack)
    {
        _game.Click("Pause");
        _game.Settle();
        _game.Dialogs.ShowDialog(YesNo, option);
        _game.Settle();

        // Comparing one tuple makes a failing row print all four values together instead of
        // stopping at the first mismatch.
        Assert.Equal((pauseShowing, pauseActive, yesNoShowing, open),
            (Pause.isShowing, Pause.Node.ActiveSelf, YesNo.isShowing, _game.Dialogs.OpenCount));
        // Holds for the turned-down row too: a refused dialog must survive so that it can be
        // requested again.
        Assert.False(YesNo.IsDestroyed);

        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.Equal(frontAfterBack, _game.Dialogs.current?.Node.Name);
        Assert.Equal(openAfterBack, _game.Dialogs.OpenCount);
        Assert.Equal(pauseShowingAfterBack, Pause.isShowing);
    }

    [Fact]
    public void A_dialog_turned_down_while_another_is_in_front_can_still_be_shown_later()
    {
        _game.Click("Pause");
        _game.Settle();
        _game.Dialogs.ShowDialog(DialogType.Ok);
        // Escape closes the pause dialog, so the second request for Ok meets no open dialog. If
        // the refused first request had left Ok marked as open or queued, the final check could
        // fail.
        _game.Host.Key(Key.Escape);
        _game.Settle();

        _game.Dialogs.ShowDialog(DialogType.Ok);
        _game.Settle();
        Assert.True(_game.Dialogs.IsDialogShowing(DialogType.Ok));
    }

    [Fact]
    public void A_tap_inside_the_panel_keeps_the_dialog_and_a_tap_on_the_dimmed_area_closes_it_one_frame_later()
    {
        var ok = _game.Dialog<OkDialog>();
        _game.Dialogs.ShowOkDialog("Saved", "Your picture is in your gallery.", null);
        _game.Settle();

        _game.Host.Click(ok.background!.Find("Message")!);
        _game.Settle();
        Assert.True(ok.isShowing);

        // The point (20, 20) is near the window's corner, away from the panel. The state is still
        // SHOWN right after the press and HIDING one Step later, before Release, so the press
        // starts the close and the release plays no part in it.
        _game.Host.Press(new System.Numerics.Vector2(20, 20));
        Assert.Equal(DialogAnimation.SHOWN, ok.anim!.CurrentState);
        _game.Host.Step();
        Assert.Equal(DialogAnimation.HIDING, ok.anim.CurrentState);
        _game.Host.Release();
        _game.Settle();
        Assert.False(_game.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_answers_of_a_yes_no_dialog_run_their_listener_click_and_close_and_a_missing_listener_clears_the_old_one()
    {
        var heard = new List<string>();
        _game.Dialogs.ShowYesNoDialog("Replay?", "Start this picture again?", () => heard.Add("yes"), () => heard.Add("no"));
        _game.Settle();
        Assert.Contains("Start this picture again?", _game.DrawnTexts);
        _game.Click(YesNo, "Yes");
        _game.Settle();
        Assert.Equal(["yes"], heard);
        // One click sound for the whole answer: closing the dialog must not add a second.
        Assert.Equal(["Default"], _game.OneShots);
        Assert.False(_game.Dialogs.IsDialogShowing());

        // The null title must become an empty text rather than keep "Replay?", and the null yes
        // listener must replace the earlier one. If the old listener were still attached, the
        // click on Yes would make heard contain "yes" twice.
        _game.Dialogs.ShowYesNoDialog(null, "Again?", null, () => heard.Add("no"));
        _game.Settle();
        Assert.Equal("", YesNo.title!.GetComponent<Text>()!.Value);
        _game.Click(YesNo, "Yes");
        _game.Settle();
        Assert.Equal(["yes"], heard);
    }

    [Fact]
    public void The_ok_answer_clicks_before_and_after_its_listener()
    {
        var heard = new List<string>();
        // The listener records how many sounds have played at the moment it runs. It sees 1 and
        // the total afterwards is 2, which places one click on each side of the callback.
        _game.Dialogs.ShowOkDialog("Done", "All pieces placed.", () => heard.Add($"ok after {_game.OneShots.Count()} clicks"));
        _game.Settle();
        _game.Click(_game.Dialog<OkDialog>(), "Ok");
        Assert.Equal(["ok after 1 clicks"], heard);
        Assert.Equal(2, _game.OneShots.Count());
    }

    [Theory]
    [InlineData("No", false)]
    [InlineData("Yes", true)]
    public void A_confirmation_stacked_over_the_pause_dialog_hides_it_at_once_and_brings_it_back_after_either_answer(string answer, bool replays)
    {
        var heard = new List<string>();
        _game.Click("Pause");
        _game.Settle();
        _game.Dialogs.ShowYesNoDialog(null, ButtonReplay.ConfirmText, () => heard.Add("replay"), null, DialogShow.STACK);
        // Checked before Settle on purpose: stacking must deactivate the pause dialog within the
        // call, not at the end of a transition.
        Assert.False(Pause.Node.ActiveSelf);
        _game.Settle();

        _game.Click(YesNo, answer);
        _game.Settle();
        Assert.Equal(replays, heard.Contains("replay"));
        Assert.True(Pause.isShowing);
        Assert.True(_game.Dialogs.IsDialogShowing(DialogType.Pause));
    }

    /// <summary>
    /// The first Escape starts the hide transition and the dialog still counts as showing, so the
    /// second Escape arrives in the middle of it. It must not be taken as a back key with no dialog
    /// open, which on the home scene requests a quit, and onDialogClosed must fire once.
    /// </summary>
    [Fact]
    public void Back_during_the_hide_transition_neither_quits_nor_reports_the_close_twice()
    {
        var closes = 0;
        Pause.onDialogClosed += _ => closes++;
        _game.Click("Pause");
        _game.Settle();
        _game.Host.Key(Key.Escape);
        Assert.True(_game.Dialogs.IsDialogShowing());
        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.False(_game.World.QuitRequested);
        Assert.Equal(1, closes);
        Assert.False(_game.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_overlay_dims_the_scene_while_a_dialog_is_open_and_is_off_after_a_scene_change()
    {
        var overlay = _game.World.FindComponents<DialogOverlay>().Single().overlay!;
        _game.Click("Pause");
        _game.Settle();
        Assert.True(overlay.Enabled);
        Assert.Equal(UiStyle.Dim.A, overlay.Color.A, 3);

        // The scene changes with the dialog still open and without the fader. The overlay
        // component is then searched for again, so the last check looks at the one present in the
        // loaded scene.
        CUtils.LoadScene(1, false);
        _game.Host.Step();
        Assert.False(_game.Dialogs.IsDialogShowing());
        Assert.Equal(0, _game.Dialogs.OpenCount);
        Assert.False(_game.World.FindComponents<DialogOverlay>().Single().overlay!.Enabled);
    }

    [Fact]
    public void The_same_dialog_asked_for_twice_needs_one_close()
    {
        _game.Click("Pause");
        // There is no Settle after the click, so the second request reaches a dialog that has just
        // been asked for. Had it been entered twice, one Escape would leave an entry behind.
        _game.Dialogs.ShowDialog(Pause, DialogShow.REPLACE_CURRENT);
        _game.Settle();
        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.False(_game.Dialogs.IsDialogShowing());
        Assert.False(Pause.isShowing);
    }

    [Fact]
    public void Asking_for_a_dialog_the_scene_lacks_shows_nothing_and_says_so()
    {
        using var log = Log.Capture();
        // REPLACE_CURRENT rules out a refusal caused by another open dialog; what remains is the
        // missing dialog, reported by exactly one warning.
        _game.Dialogs.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        Assert.False(_game.Dialogs.IsDialogShowing());
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_rate_dialog_asks_a_moment_later_and_no_more_once_the_store_page_has_opened()
    {
        var opened = new List<string>();
        // Replaces the static URL opener so that no browser starts. Returning true reports the
        // page as opened, and the rated flag is expected after that.
        CUtils.OpenUrl = url =>
        {
            opened.Add(url);
            return true;
        };
        Links.Configure(ConfigController.Config);
        var host = _game.World.FindComponents<StandInController>().Single();
        ShowRateDialog.Show(host);
        // Nothing shows after 0.25 seconds, and the dialog is up after a further 0.1, so the delay
        // ends between those two points.
        _game.Host.StepSeconds(0.25f);
        Assert.False(_game.Dialogs.IsDialogShowing());
        _game.Host.StepSeconds(0.1f);
        Assert.True(_game.Dialogs.IsDialogShowing(DialogType.RateGame));
        _game.Settle();

        _game.Click(_game.Dialog<RateDialog>(), "Yes");
        _game.Settle();
        Assert.Equal(["https://tessera.example/store/app?id=tessera"], opened);
        Assert.True(CUtils.IsGameRated());

        ShowRateDialog.Show(host);
        _game.Settle();
        Assert.False(_game.Dialogs.IsDialogShowing());
    }
}
