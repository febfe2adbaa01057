/*
 * Builds the home scene's canvas and supplies the templates for its menu entries and badges. Build
 * creates the layers from back to front (badges, category menu, bottom bar, loading indicator) and
 * returns the pieces other components need as one Parts record. The entry and badge methods return
 * loose nodes with no parent, which the caller has to place. Nothing here fills in pictures, names
 * or balances; the nodes start with neutral content, and some parts start hidden or disabled.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Home;

namespace Tessera.Game.Scenes;

/// <summary>
/// The UI half of the home scene: the category menu along the top, the badge layer over the
/// carousel, the ruby balance and the link buttons along the bottom, and the loading indicator.
/// </summary>
public static class HomeCanvas
{
    /// <summary>
    /// An entry's height of 140 plus the row's padding of 18 above and below; the three have to
    /// change together.
    /// </summary>
    public const float MenuHeight = 176f;
    /// <summary>
    /// Leaves 14 units above and below link buttons that are 56 high.
    /// </summary>
    public const float BarHeight = 84f;
    public static readonly Vector2 EntrySize = new(194, 140);

    public static readonly Color Band = new(0.16f, 0.1f, 0.07f, 0.45f);
    /// <summary>
    /// The same brown as Band but more opaque, as a name has to stay readable over a banner
    /// picture.
    /// </summary>
    public static readonly Color CaptionBack = new(0.16f, 0.1f, 0.07f, 0.7f);

    /// <summary>The parts the scene's components are handed.</summary>
    public sealed record Parts(Node Canvas, ScrollView CategoryMenu, Node MenuBand, Node BottomBar, FrameBadges Badges, Node Loading,
        IReadOnlyDictionary<string, Button> Links);

    /// <summary>
    /// Sibling order is drawing order, so the badges pass beneath the menu and the bar, and the
    /// loading indicator lies over them.
    /// </summary>
    public static Parts Build()
    {
        var canvas = UiKit.Canvas("HomeCanvas");
        // The badge builders are passed as functions, so FrameBadges can make a new node for each
        // use instead of sharing one.
        var badges = UiKit.Fill(canvas, "Badges").AddComponent(new FrameBadges { lockedBadge = LockedBadge, completedBadge = CompletedBadge, waitingBadge = WaitingBadge, addPictureBadge = AddPictureBadge, choosingBadge = ChoosingBadge });
        var menu = CategoryMenu(canvas);
        var links = BottomBar(canvas, out var bar);
        var loading = Loading(canvas);
        // The menu's parent is the band, because CategoryMenu hangs the scroll view directly on
        // it; another node put between them would make MenuBand the wrong one.
        return new Parts(canvas, menu, menu.Node.Parent!, bar, badges, loading, links);
    }

    /// <summary>A category entry: the banner as the button's face, a selection ring as its first child, the name on a caption band.</summary>
    public static Node CategoryEntry()
    {
        // The size is given twice: SizeDelta shapes the node itself, and the LayoutElement tells
        // the menu's layout group and fitter how much room to count.
        var entry = new Node("Category", hasRect: true) { SizeDelta = EntrySize };
        var banner = entry.AddComponent<Image>();
        entry.AddComponent(new LayoutElement { PreferredWidth = EntrySize.X, PreferredHeight = EntrySize.Y });
        // Makes the banner the graphic that the button tints for its states.
        entry.AddComponent<Button>().TargetGraphic = banner;

        var ring = UiKit.Fill(entry, "Selection", -6);
        // Drawn over the banner but closed to raycasts, like the other overlays here, so a click
        // anywhere on the entry reaches the button.
        UiKit.Paint(ring, HomeController.OtherEntry, HomeSprites.Ring, 18, raycast: false);
        // covers the entry while its banner is being made
        var waiting = UiKit.Fill(entry, FrameBadges.WAITING);
        // The node's name is the constant that the carousel's frames use for their waiting anchor,
        // so code can look it up the same way in both.
        UiKit.Paint(waiting, HomeController.MissingPhoto, raycast: false);
        waiting.SetActive(false);

        var caption = UiKit.Rect(entry, "Caption", new Vector2(0, 36));
        // Anchored along the bottom edge with a width of 0, which means exactly as wide as the
        // entry; the pivot at the bottom makes the 36 units rise from that edge.
        caption.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        caption.Pivot = new Vector2(0.5f, 0);
        caption.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(caption, CaptionBack, raycast: false);
        var label = UiKit.Label(caption, "Name", "", 22, UiStyle.OnAccent);
        // Names come from outside and may be wider than the entry, so they are cut with an
        // ellipsis and not shrunk.
        label.Ellipsis = true;
        label.Node.AddComponent<EllipsisText>();
        // Added switched off, so it does nothing for an ordinary category until other code enables
        // it; it already holds the banner it works on.
        entry.AddComponent(new BoughtCollection { iconImage = banner }).Enabled = false;
        return entry;
    }

    /// <summary>The last entry of the menu: the way to the shop.</summary>
    public static Node ShopEntry()
    {
        // Has the same size as a category entry, so it lines up in the same row.
        var entry = new Node("Shop", hasRect: true) { SizeDelta = EntrySize };
        var face = UiKit.Paint(entry, UiStyle.Accent, ThemeSprites.Rounded, 24);
        entry.AddComponent(new LayoutElement { PreferredWidth = EntrySize.X, PreferredHeight = EntrySize.Y });
        entry.AddComponent<Button>().TargetGraphic = face;
        var gem = UiKit.Rect(entry, "Ruby", new Vector2(52, 52));
        // The gem spans 66 to 118 units above the entry's lower edge, and the label below it 6 to
        // 60, so the two stay 6 units apart.
        gem.AnchoredPosition = new Vector2(0, 22);
        gem.AddComponent(new Image { Sprite = HomeSprites.Ruby, Color = UiStyle.OnAccent, PreserveAspect = true, RaycastTarget = false });
        var label = UiKit.Label(entry, "Label", "Shop", 30, UiStyle.OnAccent);
        label.Node.Stretch(new Vector2(0, 6), new Vector2(0, -80));
        return entry;
    }

    /// <summary>
    /// Frame badges take no raycasts, so a click on one goes through to what lies under it.
    /// </summary>
    public static Node LockedBadge() => Badge("Locked", HomeSprites.Padlock, UiStyle.Ink, UiStyle.OnAccent);

    public static Node CompletedBadge() => Badge("Completed", HomeSprites.Check, UiStyle.SwitchOn, UiStyle.OnAccent);

    public static Node AddPictureBadge() => Caption("Add picture", 220);

    /// <summary>The "Add picture" frame's caption while the file chooser it opened is open.</summary>
    public static Node ChoosingBadge() => Caption(ChoosingText, 400);

    public const string ChoosingText = "Waiting for the file chooser…";

    /// <summary>
    /// A text-only pill. The text also becomes the node's name, so rewording it breaks any search
    /// by that name.
    /// </summary>
    private static Node Caption(string text, float width)
    {
        var badge = new Node(text, hasRect: true) { SizeDelta = new Vector2(width, 52) };
        // The corner value is half the height of 52, which makes the ends round; Badge does the
        // same with 24 and 48.
        UiKit.Paint(badge, UiStyle.Accent, ThemeSprites.Rounded, 26, raycast: false);
        var label = UiKit.Label(badge, "Label", text, 26, UiStyle.OnAccent);
        label.Node.Stretch(new Vector2(16, 0), new Vector2(-16, 0));
        // The text may shrink to 16 to fit between the side margins of 16, which leaves 188 units
        // in a badge 220 wide.
        label.BestFit = true;
        label.MinSize = 16;
        return badge;
    }

    /// <summary>
    /// A pill with an icon at its left end. The icon covers x from 13 to 43 and the label starts at
    /// 46, so a wider icon needs a larger left inset as well.
    /// </summary>
    private static Node Badge(string text, Sprite icon, Color back, Color ink)
    {
        var badge = new Node(text, hasRect: true) { SizeDelta = new Vector2(188, 48) };
        UiKit.Paint(badge, back, ThemeSprites.Rounded, 24, raycast: false);
        var glyph = UiKit.Rect(badge, "Icon", new Vector2(30, 30));
        glyph.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        glyph.AnchoredPosition = new Vector2(28, 0);
        glyph.AddComponent(new Image { Sprite = icon, Color = ink, PreserveAspect = true, RaycastTarget = false });
        var label = UiKit.Label(badge, "Label", text, 24, ink);
        label.Node.Stretch(new Vector2(46, 0), new Vector2(-12, 0));
        return badge;
    }

    /// <summary>
    /// Returns the scroll view; its content starts empty, and entries are to be added under
    /// Content.
    /// </summary>
    private static ScrollView CategoryMenu(Node canvas)
    {
        var band = UiKit.Rect(canvas, "MenuBand", new Vector2(0, MenuHeight));
        // Spans the top edge at any window width, hanging down from it by its pivot.
        band.SetAnchors(new Vector2(0, 1), Vector2.One);
        band.Pivot = new Vector2(0.5f, 1);
        band.AnchoredPosition = Vector2.Zero;
        band.AddComponent<Ads.Views.BannerRoom>();
        UiKit.Paint(band, Band, raycast: false);

        var view = UiKit.Fill(band, "CategoryMenu");
        // A transparent surface that catches drags between the entries, which the band behind it
        // lets through.
        UiKit.Paint(view, Color.Clear);
        view.AddComponent<RectClip>();
        var content = new Node("Content", hasRect: true);
        view.Add(content);
        // Pinned to the left, so the row grows to the right as entries arrive.
        content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(0, MenuHeight);
        content.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 20,
            Padding = new Padding(24, 24, 18, 18),
            ChildAlignment = TextAlignment.MiddleLeft,
        });
        // Sets the scrollable width from the entries: three of them give 24 + 3 * 194 + 2 * 20 +
        // 24 = 670. The width of 0 set above is just a start value.
        content.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        return view.AddComponent(new ScrollView { Content = content, Vertical = false, MovementType = MovementType.Elastic });
    }

    /// <summary>
    /// Builds the balance at the left and the link buttons at the right, and returns the buttons
    /// keyed by node name so that the caller can attach their actions; none are attached here.
    /// </summary>
    private static Dictionary<string, Button> BottomBar(Node canvas, out Node bar)
    {
        bar = UiKit.Rect(canvas, "BottomBar", new Vector2(0, BarHeight));
        bar.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = Vector2.Zero;

        var balance = RubyShopDialog.Counter(bar);
        balance.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        balance.Pivot = new Vector2(0, 0.5f);
        balance.AnchoredPosition = new Vector2(24, 0);

        var row = UiKit.Rect(bar, "Links", new Vector2(0, 56));
        row.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        // With the anchors at both sides, these numbers put the row's left edge 200 units from the
        // bar's left, clear of the balance, and its right edge 20 units from the bar's right.
        row.SizeDelta = new Vector2(-220, 56);
        row.AnchoredPosition = new Vector2(90, 0);
        // On a narrow window the buttons give up width, down to what their labels need at the smallest size.
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 12, ChildAlignment = TextAlignment.MiddleRight, ChildControlWidth = true });
        var links = new Dictionary<string, Button>();
        // one size for the row: the longest label decides it
        var sizes = new TextSizeGroup();
        foreach (var (name, text) in LinkButtons)
        {
            // Five buttons of 150 with four gaps of 12 need 798 units, so they begin to shrink
            // when the canvas is narrower than 1018; at the minimum of 96 each they still need
            // 528.
            var button = UiKit.Button(row, name, text, primary: false, width: 150);
            button.Node.SizeDelta = new Vector2(150, 56);
            if (button.Node.GetComponent<LayoutElement>() is { } element)
            {
                element.PreferredHeight = 56;
                element.MinWidth = 96;
            }
            // The label is found by its node name; if there is none, the button keeps its default
            // text settings and stays out of the size group.
            if (button.Node.Find("Label")?.GetComponent<Text>() is { } label)
            {
                label.FontSize = 22;
                label.BestFit = true;
                label.MinSize = 14;
                sizes.Add(label);
            }
            // Names must be unique: a repeated one would replace the earlier button here, though
            // both would stand in the row.
            links[name] = button;
        }
        return links;
    }

    /// <summary>The link buttons by node name, and what they say.</summary>
    public static readonly (string Name, string Text)[] LinkButtons =
    [
        ("MoreGames", "More games"),
        ("RateUs", "Rate us"),
        ("PrivacyPolicy", "Privacy"),
        ("TermsOfUse", "Terms"),
        ("AdSettings", "Ad settings"),
    ];

    /// <summary>
    /// Shared with the price in the unlock dialog. The shop entry doesn't use it, since its gem
    /// lies on the accent colour.
    /// </summary>
    public static readonly Color Ruby = Color.FromBytes(0xE8, 0x3A, 0x5C);

    // The loading indicator's arc alone, over a frame whose photo is on its way.
    private static Node WaitingBadge()
    {
        // Has no label, unlike the indicator built by Loading, so LoadingIndicator has to cope
        // with a missing one.
        var node = new Node("Waiting", hasRect: true) { SizeDelta = new Vector2(120, 120) };
        var arc = UiKit.Rect(node, "Arc", new Vector2(84, 84));
        arc.AddComponent(new Image { Sprite = HomeSprites.Arc, Color = UiStyle.Accent, RaycastTarget = false });
        node.AddComponent(new LoadingIndicator { arc = arc });
        return node;
    }

    /// <summary>
    /// The arc covers 94 to 178 units above the node's lower edge and the label the lowest 80, so
    /// they don't touch as the arc turns.
    /// </summary>
    private static Node Loading(Node canvas)
    {
        var node = UiKit.Rect(canvas, "Loading", new Vector2(520, 200));
        var arc = UiKit.Rect(node, "Arc", new Vector2(84, 84));
        arc.AnchoredPosition = new Vector2(0, 36);
        arc.AddComponent(new Image { Sprite = HomeSprites.Arc, Color = UiStyle.Accent, RaycastTarget = false });
        var label = UiKit.Label(node, "Text", LoadingIndicator.Preparing, 28, UiStyle.OnAccent);
        label.Node.Stretch(Vector2.Zero, new Vector2(0, -120));
        node.AddComponent(new LoadingIndicator { arc = arc, label = label });
        // Hidden at first; whoever gets it through Parts switches it on.
        node.SetActive(false);
        return node;
    }
}
