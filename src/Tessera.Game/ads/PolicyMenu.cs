using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Framework;
using Tessera.Game.Home;

namespace Tessera.Game.Ads;

/// <summary>
/// The home scene's privacy consent: the terms dialog at every home start until the player has
/// accepted it once (remembered as "npa" = 1 in the plain store), and the privacy settings dialog
/// with ad personalisation, analytics and the privacy policies whenever the player asks for it.
/// </summary>
public sealed class PolicyMenu : Component
{
    public const string ADS_PERSONALIZATION_CONSENT = "Ads";
    public const string NpaKey = "npa";

    public const string AdsTitle = "Ads Personalization";
    public const string AdsText = "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";
    public const string AnalyticsTitle = "Analytics";
    public const string AnalyticsText = "Tessera collects no analytics data: nothing about how you play is counted or sent anywhere. The dashboard shows what stays on this computer.";
    public const string AnalyticsButton = "Open Analytics Dashboard";
    public const string DashboardTitle = "Analytics Dashboard";

    // The consent state is worth one line a run, not three at every home visit.
    private static bool _consentLogged;

    static PolicyMenu() => StaticResets.Register(() =>
    {
        instance = null;
        _consentLogged = false;
    });

    public static PolicyMenu? instance { get; private set; }

    /// <summary>Set to -1 at creation; nothing reads it.</summary>
    public int npaValue;

    /// <summary>The stored "npa" as read at the scene's start; only logged.</summary>
    public int npavalue;

    public TermsDialog? termsDialog;
    public PrivacySettingsDialog? settingsDialog;

    /// <summary>Where our own terms and privacy policy are read when no address of them is configured.</summary>
    public TextPageDialog? pageDialog;

    /// <summary>Whether the player may be in the EEA; the system's region setting unless a test says otherwise.</summary>
    public Func<bool> isPossiblyInEea = EeaRegion.IsPossiblyInEea;

    /// <summary>Shows the terms dialog unless it has been accepted before.</summary>
    public void Gdpr()
    {
        if (GameStores.Plain.GetInt(NpaKey) == 1) return;
        if (termsDialog == null || DialogController.instance is not { } dialogs)
        {
            Log.Error("PolicyMenu: there is no terms dialog to show");
            return;
        }
        termsDialog.onMenuClosed = () =>
        {
            GameStores.Plain.SetInt(NpaKey, 1);
            LogNpa();
            AdmobController.instance?.OnTermsAccepted();
        };
        dialogs.ShowDialog(termsDialog, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>The home screen's privacy settings button.</summary>
    public void AyoBukasettingads()
    {
        LogNpa();
        showpersonal();
    }

    public void showpersonal()
    {
        if (settingsDialog == null || DialogController.instance is not { } dialogs)
        {
            Log.Error("PolicyMenu: there is no privacy settings dialog to show");
            return;
        }
        // A switch never answered shows off: the player has not agreed to anything yet. Our ad
        // networks are the game's own, so each leads to the game's policy.
        settingsDialog.Fill(
            [
                new ToggleSection(ADS_PERSONALIZATION_CONSENT, AdsTitle, AdsText, DefaultOn: false),
                new ButtonSection(AnalyticsTitle, AnalyticsText, AnalyticsButton, AnalyticsButtonClicked),
            ],
            [
                new PolicyLink("Tessera", OpenPrivacyPolicy),
                new PolicyLink("Tessera house ads", OpenPrivacyPolicy),
                new PolicyLink("Tessera promotions", OpenPrivacyPolicy),
                new PolicyLink("Tessera partner ads", OpenPrivacyPolicy),
            ]);
        // Over the terms dialog it puts that one aside, to come back when the settings close.
        dialogs.ShowDialog(settingsDialog, DialogShow.STACK);
    }

    /// <summary>The terms of use: the configured address in the browser, or our own page in the game.</summary>
    public void OpenTermsOfUse() => Open(PolicyPage.TermsOfUse, ConfigController.Config.TermOfUse);

    /// <summary>The privacy policy: the configured address in the browser, or our own page in the game.</summary>
    public void OpenPrivacyPolicy() => Open(PolicyPage.PrivacyPolicy, ConfigController.Config.linkPrivacyPlicy);

    private void Open(PolicyPage page, string address)
    {
        if (!string.IsNullOrWhiteSpace(address) || pageDialog == null) LinkOpener.Open(address);
        else pageDialog.ShowPage(page.Title, page.Text());
    }

    /// <summary>Our own data page: there is no analytics data to show, so it says so and where what the game keeps lies.</summary>
    public void AnalyticsButtonClicked()
    {
        if (pageDialog == null)
        {
            Log.Error("PolicyMenu: there is no page dialog to show the analytics dashboard in");
            return;
        }
        pageDialog.ShowPage(DashboardTitle, DashboardText(World.DataFolder));
    }

    public static string DashboardText(string dataFolder) =>
        "No analytics data has been collected about you. Tessera has no analytics service: it counts nothing of how you play and sends nothing about it anywhere.\n\n"
        + "What the game keeps stays on this computer, in its data folder:\n" + dataFolder + "\n\n"
        + "That is your progress, play times and best times, your rubies, the pictures you have unlocked, added or downloaded, your settings and a log of what the game did. "
        + "To remove all of it, delete that folder. The privacy policy says more.";

    protected override void OnCreated()
    {
        instance = this;
        npaValue = -1;
    }

    protected override void OnStart()
    {
        Gdpr();
        // the terms come up with the screen, which has nothing on it yet to fade them in over
        if (termsDialog?.SkipShowTransition() == true)
            foreach (var overlay in World.FindComponents<DialogOverlay>()) overlay.SkipFade();
        npavalue = GameStores.Plain.GetInt(NpaKey, npavalue);
        if (_consentLogged) return;
        _consentLogged = true;
        Log.Info("Terms of Service has been accepted: " + ConsentStore.IsTermsAccepted());
        Log.Info("Ads personalization consent state: " + ConsentStore.GetState(ADS_PERSONALIZATION_CONSENT));
        Log.Info("Is user possibly located in the EEA: " + isPossiblyInEea());
    }

    private void LogNpa() => Log.Info("Stored npa at home start: " + npavalue.ToString(CultureInfo.InvariantCulture));

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
