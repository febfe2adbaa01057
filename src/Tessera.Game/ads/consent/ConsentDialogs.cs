/*
 * Builds the node trees of the two consent dialogs in code and wires their buttons to the dialogs'
 * own click methods. Terms is complete when it returns, whereas Settings returns a dialog with two
 * empty containers and two template functions, which PrivacySettingsDialog.Fill later calls for
 * each section and policy link. Both layouts are measured upwards from the panel's bottom edge,
 * and what is left below the title goes to the message or the sections. Nothing here stores an
 * answer; the dialog classes do that through ConsentStore.
 */
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Consent;

/// <summary>Our own consent dialogs, laid out on the theme's dialog frame.</summary>
public static class ConsentDialogs
{
    public const string TermsTitle = "Welcome to Tessera";
    public const string TermsMessage = "Before you play, please read our Terms of Use and our Privacy Policy. By clicking Accept you agree to them.";
    public const string SettingsTitle = "Privacy Settings";
    public const string PoliciesTitle = "Privacy policies";

    private const float SectionHeight = 136f;
    private const float PolicyHeight = 60f;
    private const float PolicyGap = 12f;

    public static TermsDialog Terms(Node layer)
    {
        var dialog = DialogTemplates.Frame<TermsDialog>(layer, "TermsDialog", DialogType.PromotePopup, new Vector2(820, 460), out var panel);
        // Only the accept button closes it.
        dialog.background = null;
        DialogTemplates.Heading(panel, TermsTitle);
        // The rows from the bottom: the answer, the links a spacing above it, the message above them.
        var linksBottom = UiStyle.Padding + UiStyle.ButtonHeight + UiStyle.Spacing;
        // Takes whatever height remains between the link row and the title, so a change to the
        // frame's 460 or to a row changes only the room for this text.
        var message = UiKit.Label(panel, "Message", TermsMessage, UiStyle.BodySize, UiStyle.InkSoft);
        message.Node.Stretch(new Vector2(UiStyle.Padding, linksBottom + UiStyle.ButtonHeight + UiStyle.Spacing),
            new Vector2(-UiStyle.Padding, -(UiStyle.Padding + DialogTemplates.TitleHeight + 12)));
        message.Wrap = true;
        // The text may shrink from BodySize down to 18 to fit that room, so a longer message gets
        // smaller before it runs out of space.
        message.BestFit = true;
        message.MinSize = 18;

        // Three buttons of 230 take 690 plus two spacings, and the row is 820 less two paddings
        // wide; check that sum before widening or adding a button.
        var links = Row(panel, "Links", linksBottom);
        UiKit.Button(links, "TermsOfUse", "Terms of Use", primary: false, width: 230).AddListener(dialog.OnTermsClick);
        UiKit.Button(links, "PrivacyPolicy", "Privacy Policy", primary: false, width: 230).AddListener(dialog.OnPrivacyPolicyClick);
        // Opens the privacy settings stacked over this dialog. The accepted flag stays false
        // meanwhile, so being put aside does not count as an answer.
        UiKit.Button(links, "Settings", "Settings", primary: false, width: 230).AddListener(dialog.OnSettingsClick);
        var answer = Row(panel, "Answer", UiStyle.Padding);
        // The only route to onMenuClosed: the click stores the acceptance and sets the flag that
        // the dialog's close handler checks.
        UiKit.Button(answer, "Accept", "Accept", width: 300).AddListener(dialog.OnAcceptClick);
        return dialog;
    }

    /// <summary>
    /// The containers and templates must be set before Fill runs, because Fill stops building
    /// sections or links when either of their pair is null.
    /// </summary>
    public static PrivacySettingsDialog Settings(Node layer)
    {
        var dialog = DialogTemplates.Frame<PrivacySettingsDialog>(layer, "PrivacySettingsDialog", DialogType.Settings, new Vector2(880, 690), out var panel);
        DialogTemplates.Heading(panel, SettingsTitle);

        // From the bottom: the close button, the policies two by two, their heading, then the sections up to the title.
        var policiesBottom = UiStyle.Padding + UiStyle.ButtonHeight + 16;
        // 2 * 60 + 12 = 132, room for two rows and so for the four links PolicyMenu passes. A
        // fifth link would need a third row and 204 here, taking 72 from the sections above.
        var policiesHeight = 2 * PolicyHeight + PolicyGap;
        var headingBottom = policiesBottom + policiesHeight + 8;
        var sections = UiKit.Fill(panel, "Sections");
        // The 44 is the policies heading's height of 36 plus a gap of 8; change it together with
        // that height.
        sections.Stretch(new Vector2(UiStyle.Padding, headingBottom + 44), new Vector2(-UiStyle.Padding, -(UiStyle.Padding + DialogTemplates.TitleHeight + 8)));
        sections.AddComponent(new VerticalLayoutGroup { Spacing = 8, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        dialog.sectionsParent = sections;
        dialog.sectionTemplate = Section;

        var heading = UiKit.Label(panel, "PoliciesTitle", PoliciesTitle, 26, UiStyle.Ink, TextAlignment.MiddleLeft);
        heading.Node.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        heading.Node.Pivot = new Vector2(0.5f, 0);
        heading.Node.SizeDelta = new Vector2(-2 * UiStyle.Padding, 36);
        heading.Node.AnchoredPosition = new Vector2(0, headingBottom);
        dialog.policiesParent = Policies(panel, policiesBottom, policiesHeight);
        // Created once and captured by the template, so the labels of all policy links join the
        // same group; created inside the lambda, each label would have a group to itself.
        var labels = new TextSizeGroup();
        dialog.policyTemplate = (parent, policy) =>
        {
            // No listener is added here, since Fill attaches the click sound and the opening of
            // the policy to the returned button.
            var button = UiKit.Button(parent, policy.Title, policy.Title, primary: false);
            if (button.Node.Find("Label")?.GetComponent<Text>() is { } label) labels.Add(label);
            return button;
        };

        var close = Row(panel, "Answer", UiStyle.Padding);
        UiKit.Button(close, "Close", "Close", width: 260).AddListener(dialog.OnCloseClick);
        return dialog;
    }

    // A title with its explanation below, and the section's switch or button on the title's line.
    private static SectionView Section(Node parent, ConsentSection section)
    {
        var node = UiKit.Rect(parent, "Section", new Vector2(0, SectionHeight));
        // The parent's layout group controls child heights, so the height is given here as well as
        // in the rectangle. Two sections with their spacing take 2 * 136 + 8 = 280.
        node.AddComponent(new LayoutElement { PreferredHeight = SectionHeight, MinHeight = SectionHeight });
        // At most one of these is set. A section that is neither a switch nor a button keeps both
        // null and shows only its title and text.
        Toggle? toggle = null;
        Button? button = null;
        if (section is ToggleSection)
        {
            // The switch carries the section's title as its own label, so no separate title is
            // built in this branch.
            toggle = UiKit.Switch(node, "Switch", section.Title, 800);
            Top(toggle.Node);
        }
        else
        {
            var title = UiKit.Label(node, "Title", section.Title, UiStyle.BodySize, UiStyle.Ink, TextAlignment.MiddleLeft);
            Top(title.Node);
            if (section is ButtonSection buttonSection)
            {
                button = UiKit.Button(node, "Button", buttonSection.ButtonLabel, width: 380);
                // Pins the button's top right corner to the section's. It shares the line with the
                // full-width title, so a title has to end before the button's 380.
                button.Node.SetAnchors(Vector2.One, Vector2.One);
                button.Node.Pivot = Vector2.One;
                button.Node.AnchoredPosition = Vector2.Zero;
                if (button.Node.Find("Label")?.GetComponent<Text>() is { } label)
                {
                    label.BestFit = true;
                    label.MinSize = 16;
                }
            }
        }
        var text = UiKit.Label(node, "Text", section.Text, 21, UiStyle.InkSoft, TextAlignment.UpperLeft);
        // Starts 4 below the title line, leaving 136 - ButtonHeight - 4 for the explanation, which
        // shrinks to 14 at the smallest.
        text.Node.Stretch(Vector2.Zero, new Vector2(0, -(UiStyle.ButtonHeight + 4)));
        text.Wrap = true;
        text.BestFit = true;
        text.MinSize = 14;
        return new SectionView(toggle, button);
    }

    /// <summary>
    /// Anchored to both top corners with no extra width, the node spans its parent and hangs from
    /// the top edge, whatever size it was created with.
    /// </summary>
    private static void Top(Node node)
    {
        node.SetAnchors(new Vector2(0, 1), Vector2.One);
        node.Pivot = new Vector2(0.5f, 1);
        node.SizeDelta = new Vector2(0, UiStyle.ButtonHeight);
        node.AnchoredPosition = Vector2.Zero;
    }

    // However many policies there are, two to a row across the panel's width, so none can stick out of a narrow window.
    private static Node Policies(Node panel, float bottom, float height)
    {
        var grid = UiKit.Fill(panel, "Policies");
        grid.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        grid.Pivot = new Vector2(0.5f, 0);
        grid.SizeDelta = new Vector2(-2 * UiStyle.Padding, height);
        grid.AnchoredPosition = new Vector2(0, bottom);
        // The cell width of 0 is a placeholder: the columns are stretched to share the grid's
        // width, and only the height of 60 is fixed.
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(0, PolicyHeight),
            Spacing = new Vector2(UiStyle.Spacing, PolicyGap),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 2,
            StretchColumns = true,
            ChildAlignment = TextAlignment.UpperCenter,
        });
        return grid;
    }

    // A centred row of buttons, its bottom edge <paramref name="bottom"/> above the panel's.
    private static Node Row(Node panel, string name, float bottom)
    {
        var row = UiKit.Fill(panel, name);
        row.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        row.Pivot = new Vector2(0.5f, 0);
        // With the anchors at both bottom corners the width is relative to the panel, so minus two
        // paddings leaves one on each side. The height is the ButtonHeight that callers add when
        // they stack something above a row.
        row.SizeDelta = new Vector2(-2 * UiStyle.Padding, UiStyle.ButtonHeight);
        row.AnchoredPosition = new Vector2(0, bottom);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = UiStyle.Spacing, ChildAlignment = TextAlignment.MiddleCenter });
        return row;
    }
}
