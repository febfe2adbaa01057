using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Consent;

/// <summary>
/// The privacy settings: the sections it is opened with (switches whose answers are stored, and
/// buttons), then the privacy policies it links to. A switch's answer is stored when it changes and
/// again when the dialog closes, so a switch left at its default is an answer too.
/// </summary>
public sealed class PrivacySettingsDialog : Dialog
{
    private readonly List<(ToggleSection Section, Toggle Toggle)> _switches = [];

    /// <summary>Where the sections are built.</summary>
    public Node? sectionsParent;

    /// <summary>Where the policy links are built.</summary>
    public Node? policiesParent;

    /// <summary>Builds one section's view under the parent and hands back its switch or its button.</summary>
    public Func<Node, ConsentSection, SectionView>? sectionTemplate;

    /// <summary>Builds one policy link's button under the parent.</summary>
    public Func<Node, PolicyLink, Button>? policyTemplate;

    public PrivacySettingsDialog() => dialogType = DialogType.Settings;

    /// <summary>The switch of a section by its identifier, while the dialog holds it.</summary>
    public Toggle? SwitchOf(string id) => _switches.FirstOrDefault(s => s.Section.Id == id).Toggle;

    /// <summary>Fills the dialog with its sections and policies; switches show the stored answers.</summary>
    public void Fill(IReadOnlyList<ConsentSection> sections, IReadOnlyList<PolicyLink> policies)
    {
        _switches.Clear();
        sectionsParent?.DestroyChildren();
        policiesParent?.DestroyChildren();
        foreach (var section in sections)
        {
            if (sectionsParent == null || sectionTemplate == null) break;
            var view = sectionTemplate(sectionsParent, section);
            if (section is ButtonSection buttonSection)
            {
                view.Button?.AddListener(() =>
                {
                    Sound.PlayClick();
                    buttonSection.OnClick();
                });
                continue;
            }
            if (section is not ToggleSection switchSection || view.Toggle is not { } toggle) continue;
            var stored = ConsentStore.GetState(switchSection.Id);
            toggle.SetIsOnWithoutNotify(stored == ConsentState.Unknown ? switchSection.DefaultOn : stored == ConsentState.Yes);
            toggle.ValueChanged += on =>
            {
                Sound.PlayClick();
                ConsentStore.SetState(switchSection.Id, on ? ConsentState.Yes : ConsentState.No);
            };
            _switches.Add((switchSection, toggle));
        }
        foreach (var policy in policies)
        {
            if (policiesParent == null || policyTemplate == null) break;
            policyTemplate(policiesParent, policy).AddListener(() =>
            {
                Sound.PlayClick();
                policy.Open();
            });
        }
    }

    public void OnCloseClick()
    {
        Sound.PlayClick();
        Close();
    }

    public override void Close()
    {
        foreach (var (section, toggle) in _switches)
            ConsentStore.SetState(section.Id, toggle.IsOn ? ConsentState.Yes : ConsentState.No);
        base.Close();
    }
}
