using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Consent;

/// <summary>
/// The terms of use and privacy policy, to accept before playing. Only the accept button closes it
/// (the back key and taps beside it do not), and only a close that followed the accept counts as
/// the player's answer: a dialog opened over it puts it aside without answering for the player.
/// </summary>
public sealed class TermsDialog : Dialog
{
    private bool _accepted;

    /// <summary>Called once the player has accepted and the dialog has gone.</summary>
    public Action? onMenuClosed;

    public TermsDialog()
    {
        dialogType = DialogType.PromotePopup;
        enableEscape = false;
    }

    public override void Show()
    {
        _accepted = false;
        base.Show();
    }

    public void OnAcceptClick()
    {
        Sound.PlayClick();
        ConsentStore.AcceptTerms();
        _accepted = true;
        Close();
    }

    public void OnTermsClick()
    {
        Sound.PlayClick();
        PolicyMenu.instance?.OpenTermsOfUse();
    }

    public void OnPrivacyPolicyClick()
    {
        Sound.PlayClick();
        PolicyMenu.instance?.OpenPrivacyPolicy();
    }

    public void OnSettingsClick()
    {
        Sound.PlayClick();
        PolicyMenu.instance?.AyoBukasettingads();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        onDialogClosed += _ =>
        {
            if (!_accepted) return;
            _accepted = false;
            SafeEvents.Raise(onMenuClosed, nameof(onMenuClosed));
        };
    }
}
