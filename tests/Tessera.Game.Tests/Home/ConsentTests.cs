/*
 * Runs the home screen in a test world and follows the player's consent from the terms dialog and
 * the privacy settings into storage, the log and the next start. Accepting the terms writes a
 * number to the preferences and a flag to the secure store, while the ads switch is read back
 * through ConsentStore. Tests that span two runs give both worlds the same temporary folder.
 * Clicks start dialog changes and Settle lets them finish, so a check made without Settle looks at
 * the first moments on purpose.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Home;

/// <summary>
/// Consent and configuration are reached through static classes, so these tests must not run beside
/// others that start a world. One xUnit collection keeps them in sequence.
/// </summary>
[Collection("World")]
public sealed class ConsentTests
{
    [Fact]
    public void A_fresh_install_shows_the_terms_and_accepting_them_remembers_it_and_logs_the_copy_read_before()
    {
        // Capturing starts before the world is built, because the consent lines are logged while
        // the home screen starts.
        using var log = Log.Capture();
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        Assert.True(Terms(home).isShowing);
        Assert.Contains("Terms of Service has been accepted: False", log.Messages(LogLevel.Info));
        Assert.Contains("Ads personalization consent state: Unknown", log.Messages(LogLevel.Info));
        // The answer depends on the machine running the test, so either value is accepted.
        Assert.Contains(log.Messages(LogLevel.Info), m => m is "Is user possibly located in the EEA: True" or "Is user possibly located in the EEA: False");

        home.Click(home.Node("Accept"));
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());
        Assert.Equal(1, home.World.Preferences.GetInt(PolicyMenu.NpaKey));
        Assert.True(home.World.SecureStore.GetBool("consent_terms_accepted"));
        // Accepting has just stored 1, yet the line says 0: it reports the copy read when home
        // started, before the answer was written.
        Assert.Equal("Stored npa at home start: 0", log.Messages(LogLevel.Info).Last());
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_terms_stay_until_accepted_the_back_key_and_taps_beside_them_do_not_close_them()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        // Escape must neither close the terms nor fall through to quitting the game, and the tap
        // in the corner lands outside the dialog.
        home.Host.Key(Key.Escape);
        home.Host.Click(new System.Numerics.Vector2(10, 10));
        home.Settle();
        Assert.True(Terms(home).isShowing);
        Assert.False(home.World.QuitRequested);
    }

    [Fact]
    public void Leaving_home_without_accepting_shows_the_terms_again_at_the_next_visit_and_the_state_is_logged_once()
    {
        using var log = Log.Capture();
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        CUtils.LoadScene(1, false);
        // One step lets the other scene take over before home is loaded again, so this is a real
        // second visit.
        home.Host.Step();
        CUtils.LoadScene(0, false);
        home.Settle();
        Assert.True(Terms(home).isShowing);
        // An unanswered question leaves no key at all, which is different from a stored 0.
        Assert.False(home.World.Preferences.HasKey(PolicyMenu.NpaKey));
        // The capture covers both visits, so a single match means the second one did not log the
        // state again.
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("Ads personalization consent state: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_accepted_later_visits_show_no_dialog_and_the_settings_log_the_stored_flag()
    {
        using var folder = new TempFolder();
        // The block closes the first world before the second opens the same folder, as a real
        // restart would.
        using (var first = new HomeWorld(folder.Path, termsAccepted: false))
        {
            first.Settle();
            first.Click(first.Node("Accept"));
            first.Settle();
        }
        using var log = Log.Capture();
        // The argument only leaves the terms unaccepted by the test itself. The answer stored in
        // the folder by the first run still counts, so no dialog appears.
        using var second = new HomeWorld(folder.Path, termsAccepted: false);
        second.Settle();
        Assert.False(second.Dialogs.IsDialogShowing());
        Assert.Contains("Terms of Service has been accepted: True", log.Messages(LogLevel.Info));

        second.Click(second.Node("AdSettings"));
        // This run started with the answer already stored, so the copy read at the start is 1,
        // unlike in the run that accepted.
        Assert.Contains("Stored npa at home start: 1", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_terms_come_up_whole_with_the_home_screen_and_a_dialog_opened_over_them_still_fades_in()
    {
        using var home = new HomeWorld(termsAccepted: false);
        // Checked without Settle: the terms and the dimming behind them must be complete at once,
        // with no fade at the start.
        Assert.True(Terms(home).isShowing);
        Assert.Equal(1f, Terms(home).Node.GetComponent<CanvasGroup>()!.Alpha);
        var overlay = home.World.FindComponents<DialogOverlay>().Single();
        Assert.Equal(overlay.dimAlpha, overlay.overlay!.Color.A, 3);

        home.Click(home.Node("Settings"));
        // Again no Settle after the click, so the settings are caught in the middle of their fade.
        Assert.True(Settings(home).Node.GetComponent<CanvasGroup>()!.Alpha < 1f);
        Assert.False(Settings(home).isShowing);
    }

    [Fact]
    public void Settings_opened_from_the_terms_put_them_aside_without_answering_for_the_player()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        home.Click(home.Node("Settings"));
        home.Settle();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Settings));
        // The terms are only deactivated while the settings are open, and closing those brings
        // them back.
        Assert.False(Terms(home).Node.ActiveSelf);

        home.Click(home.Node("Close"));
        home.Settle();
        Assert.True(Terms(home).isShowing);
        // Closing the settings must not pass for accepting the terms, so both places that
        // acceptance writes to stay untouched.
        Assert.False(home.World.Preferences.HasKey(PolicyMenu.NpaKey));
        Assert.False(home.World.SecureStore.GetBool("consent_terms_accepted"));
    }

    [Fact]
    public void The_ads_switch_shows_off_until_answered_then_the_stored_answer_across_runs()
    {
        using var folder = new TempFolder();
        using (var first = new HomeWorld(folder.Path))
        {
            Assert.Equal(ConsentState.Unknown, ConsentStore.GetState(PolicyMenu.ADS_PERSONALIZATION_CONSENT));
            first.Click(first.Node("AdSettings"));
            first.Settle();
            var toggle = Settings(first).SwitchOf(PolicyMenu.ADS_PERSONALIZATION_CONSENT)!;
            // Unknown and No look the same on the switch; only the store tells them apart.
            Assert.False(toggle.IsOn);
            first.Click(first.Node("Close"));
            first.Settle();
            // Closing the settings stores what the switch shows, so leaving it untouched turns
            // Unknown into No.
            Assert.Equal(ConsentState.No, ConsentStore.GetState(PolicyMenu.ADS_PERSONALIZATION_CONSENT));

            first.Click(first.Node("AdSettings"));
            first.Settle();
            first.Click(Settings(first).SwitchOf(PolicyMenu.ADS_PERSONALIZATION_CONSENT)!.Node);
            // Leaving with Escape must store the switch just as the Close button does; the second
            // run proves it by starting with Yes.
            first.Host.Key(Key.Escape);
            first.Settle();
            // The plain preferences must not hold the answer under this key.
            Assert.False(first.World.Preferences.HasKey("consent_section_Ads"));
        }
        using var log = Log.Capture();
        using var second = new HomeWorld(folder.Path);
        // Nothing has been clicked in this run yet, so the state comes from the folder alone.
        Assert.Contains("Ads personalization consent state: Yes", log.Messages(LogLevel.Info));
        second.Click(second.Node("AdSettings"));
        second.Settle();
        Assert.True(Settings(second).SwitchOf(PolicyMenu.ADS_PERSONALIZATION_CONSENT)!.IsOn);
    }

    [Fact]
    public void The_analytics_dashboard_says_that_nothing_is_collected_without_a_toast_and_our_policy_is_read_in_the_game()
    {
        using var log = Log.Capture();
        using var home = new HomeWorld();
        home.Click(home.Node("AdSettings"));
        home.Settle();
        home.Click(home.Node("Button"));
        home.Settle();
        Assert.Null(home.Toast);
        Assert.Empty(log.Messages(LogLevel.Error));
        var page = home.World.FindComponents<TextPageDialog>().Single();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.TextPage));
        Assert.Equal(PolicyMenu.DashboardTitle, page.title!.Value);
        Assert.StartsWith("No analytics data has been collected", page.body!.Value, StringComparison.Ordinal);
        Assert.Contains(home.World.DataFolder, page.body.Value, StringComparison.Ordinal);
        // Escape closes only the top page, and the settings beneath it come back.
        home.Host.Key(Key.Escape);
        home.Settle();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Settings));

        home.Click(home.Node("Tessera"));
        home.Settle();
        // With no address configured, the policy opens as a page inside the game and the browser
        // is not asked for anything.
        Assert.Empty(home.Opened);
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.TextPage));
        Assert.Equal(PolicyPage.PrivacyPolicy.Title, home.World.FindComponents<TextPageDialog>().Single().title!.Value);
        // Looked up inside the page, because the settings dialog has a node named Close as well.
        home.Click(home.Node("TextPageDialog").Find("Window/Panel/Buttons/Close")!);
        home.Settle();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Settings));
    }

    [Fact]
    public void The_settings_show_the_sections_in_order_with_their_texts_and_only_our_own_policy()
    {
        using var home = new HomeWorld();
        home.Click(home.Node("AdSettings"));
        home.Settle();
        var sections = Settings(home).sectionsParent!.Children;
        Assert.Equal(2, sections.Count);
        var texts = sections.Select(s => s.Find("Text")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal([PolicyMenu.AdsText, PolicyMenu.AnalyticsText], texts);
        // Compares names and order in full, so an added, missing or moved policy fails the test.
        Assert.Equal(["Tessera", "Tessera house ads", "Tessera promotions", "Tessera partner ads"], Settings(home).policiesParent!.Children.Select(c => c.Name));
    }

    [Fact]
    public void The_terms_read_from_their_dialog_come_back_to_it_and_a_configured_address_opens_in_the_browser()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        Assert.Contains("By clicking Accept", Terms(home).Node.Find("Window/Panel/Message")!.GetComponent<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
        var links = Terms(home).Node.Find("Window/Panel/Links")!;
        home.Click(links.Find("TermsOfUse")!);
        home.Settle();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.TextPage));
        home.Host.Key(Key.Escape);
        home.Settle();
        Assert.True(Terms(home).isShowing);

        // Once an address is configured, the same link goes to the browser and opens no page, so
        // the terms stay in front.
        ConfigController.Config.linkPrivacyPlicy = "https://games.test/privacy";
        home.Click(links.Find("PrivacyPolicy")!);
        home.Settle();
        Assert.Equal(["https://games.test/privacy"], home.Opened);
        Assert.True(Terms(home).isShowing);
    }

    [Fact]
    public void The_terms_answer_row_keeps_a_spacing_below_the_links()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        var panel = Terms(home).Node.Find("Window/Panel")!;
        var links = panel.Find("Links")!.WorldRect;
        var answer = panel.Find("Answer")!.WorldRect;
        // World rectangles are in scaled units, so the gap is divided by the panel's scale. If a
        // panel laid out 400 high measures 600, the scale is 1.5 and a measured gap of 15 counts
        // as 10.
        var scale = panel.WorldRect.Height / panel.Size.Y;
        // Y grows upwards: the gap runs from the top edge of the answer row to the bottom edge of
        // the links.
        Assert.Equal(UiStyle.Spacing, (links.Y - answer.YMax) / scale, 1);
    }

    /// <summary>
    /// Walks the node tree itself, so the dialog is found even while it is inactive behind the
    /// settings.
    /// </summary>
    private static TermsDialog Terms(HomeWorld home) => home.World.Roots.SelectMany(r => r.SelfAndDescendants())
        .Select(n => n.GetComponent<TermsDialog>()).First(d => d != null)!;

    /// <summary>
    /// Single throws when there is no settings dialog or more than one, so call this only after the
    /// settings have been opened.
    /// </summary>
    private static PrivacySettingsDialog Settings(HomeWorld home) => home.World.FindComponents<PrivacySettingsDialog>().Single();
}
