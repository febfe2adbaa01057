using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class ConsentTests
{
    [Fact]
    public void A_fresh_install_shows_the_terms_and_accepting_them_remembers_it_and_logs_the_copy_read_before()
    {
        using var log = Log.Capture();
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        Assert.True(Terms(home).isShowing);
        Assert.Contains("Terms of Service has been accepted: False", log.Messages(LogLevel.Warning));
        Assert.Contains("Ads personalization consent state: Unknown", log.Messages(LogLevel.Warning));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m is "Is user possibly located in the EEA: True" or "Is user possibly located in the EEA: False");

        home.Click(home.Node("Accept"));
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());
        Assert.Equal(1, home.World.Preferences.GetInt(PolicyMenu.NpaKey));
        Assert.True(home.World.SecureStore.GetBool("consent_terms_accepted"));
        Assert.Equal("0", log.Messages(LogLevel.Warning).Last());
    }

    [Fact]
    public void The_terms_stay_until_accepted_the_back_key_and_taps_beside_them_do_not_close_them()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        home.Host.Key(Key.Escape);
        home.Host.Click(new System.Numerics.Vector2(10, 10));
        home.Settle();
        Assert.True(Terms(home).isShowing);
        Assert.False(home.World.QuitRequested);
    }

    [Fact]
    public void Leaving_home_without_accepting_shows_the_terms_again_at_the_next_visit()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        CUtils.LoadScene(1, false);
        home.Host.Step();
        CUtils.LoadScene(0, false);
        home.Settle();
        Assert.True(Terms(home).isShowing);
        Assert.False(home.World.Preferences.HasKey(PolicyMenu.NpaKey));
    }

    [Fact]
    public void Once_accepted_later_visits_show_no_dialog_and_the_settings_log_the_stored_flag()
    {
        using var folder = new Support.TempFolder();
        using (var first = new HomeWorld(folder.Path, termsAccepted: false))
        {
            first.Settle();
            first.Click(first.Node("Accept"));
            first.Settle();
        }
        using var log = Log.Capture();
        using var second = new HomeWorld(folder.Path, termsAccepted: false);
        second.Settle();
        Assert.False(second.Dialogs.IsDialogShowing());
        Assert.Contains("Terms of Service has been accepted: True", log.Messages(LogLevel.Warning));

        second.Click(second.Node("AdSettings"));
        Assert.Contains("1", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Settings_opened_from_the_terms_put_them_aside_without_answering_for_the_player()
    {
        using var home = new HomeWorld(termsAccepted: false);
        home.Settle();
        home.Click(home.Node("Settings"));
        home.Settle();
        Assert.True(home.Dialogs.IsDialogShowing(DialogType.Settings));
        Assert.False(Terms(home).Node.ActiveSelf);

        home.Click(home.Node("Close"));
        home.Settle();
        Assert.True(Terms(home).isShowing);
        Assert.False(home.World.Preferences.HasKey(PolicyMenu.NpaKey));
        Assert.False(home.World.SecureStore.GetBool("consent_terms_accepted"));
    }

    [Fact]
    public void The_ads_switch_starts_on_and_its_answer_is_kept_in_the_encrypted_store_across_runs()
    {
        using var folder = new Support.TempFolder();
        using (var first = new HomeWorld(folder.Path))
        {
            first.Click(first.Node("AdSettings"));
            first.Settle();
            var toggle = Settings(first).SwitchOf(PolicyMenu.ADS_PERSONALIZATION_CONSENT)!;
            Assert.True(toggle.IsOn);
            first.Click(first.Node("Close"));
            first.Settle();
            Assert.Equal(ConsentState.Yes, ConsentStore.GetState(PolicyMenu.ADS_PERSONALIZATION_CONSENT));

            first.Click(first.Node("AdSettings"));
            first.Settle();
            first.Click(Settings(first).SwitchOf(PolicyMenu.ADS_PERSONALIZATION_CONSENT)!.Node);
            first.Host.Key(Key.Escape);
            first.Settle();
            Assert.False(first.World.Preferences.HasKey("consent_section_Ads"));
        }
        using var log = Log.Capture();
        using var second = new HomeWorld(folder.Path);
        Assert.Contains("Ads personalization consent state: No", log.Messages(LogLevel.Warning));
        second.Click(second.Node("AdSettings"));
        second.Settle();
        Assert.False(Settings(second).SwitchOf(PolicyMenu.ADS_PERSONALIZATION_CONSENT)!.IsOn);
    }

    [Fact]
    public void The_analytics_dashboard_explains_that_there_is_none_and_the_policies_open_in_the_browser()
    {
        using var log = Log.Capture();
        using var home = new HomeWorld();
        home.Click(home.Node("AdSettings"));
        home.Settle();
        home.Click(home.Node("Button"));
        home.Host.Step();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Couldn't fetch url: ", StringComparison.Ordinal) && m.Length > 30);
        Assert.Equal(PolicyMenu.NoAnalyticsToast, home.Toast);

        home.Click(home.Node("Google (AdMob)"));
        home.Click(home.Node("AppLovin"));
        Assert.Equal([PolicyMenu.AdMobPolicy, PolicyMenu.AppLovinPolicy], home.Opened);
    }

    [Fact]
    public void The_settings_show_the_sections_in_order_with_their_texts()
    {
        using var home = new HomeWorld();
        home.Click(home.Node("AdSettings"));
        home.Settle();
        var sections = Settings(home).sectionsParent!.Children;
        Assert.Equal(2, sections.Count);
        var texts = sections.Select(s => s.Find("Text")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal([PolicyMenu.AdsText, PolicyMenu.AnalyticsText], texts);
        Assert.Equal(["Tessera", "Google (AdMob)", "AppLovin"], Settings(home).policiesParent!.Children.Select(c => c.Name));
    }

    private static TermsDialog Terms(HomeWorld home) => home.World.Roots.SelectMany(r => r.SelfAndDescendants())
        .Select(n => n.GetComponent<TermsDialog>()).First(d => d != null)!;

    private static PrivacySettingsDialog Settings(HomeWorld home) => home.World.FindComponents<PrivacySettingsDialog>().Single();
}
