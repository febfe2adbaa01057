/*
 * Builds the game scene's side menu with its settings panel, and the theme list at the right edge.
 * BuildSideMenu must run before BuildThemePanel, which stores the finished theme panel in the
 * settings menu made by the first. It must also follow the steps that make the tray, the arrow and
 * the drag layers, as it reads those fields at once. The sliding panels start at their "Out"
 * marker; the markers go to MenuSlider and ThemePanel, which take over from there. PanelEntry and
 * SwitchEntry put the buttons of both left-hand windows on one grid.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.View;
using Icon = Tessera.Game.View.GameIcons.Icon;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// A window 250 wide leaves 12 units on either side of a 226 wide button. The height of 60 goes
    /// with the row step of 72 used below, which leaves gaps of 12.
    /// </summary>
    private static readonly Vector2 PanelButton = new(226, 60);

    /// <summary>
    /// Set by BuildSideMenu; BuildThemePanel and the back key's overlay list read it afterwards.
    /// </summary>
    private SettingMenu _settings = null!;
    private ThemePanel _themePanel = null!;

    // The side menu slides in from the left just above the arrow that opens it, which stays in view
    // to close it again; its settings panel fades in beside it. The way home is in the settings.
    private void BuildSideMenu()
    {
        var corner = Vector2.Zero;
        // Lifts the panels clear of the arrow button: a margin of 10, the button's own height, and
        // 10 more.
        var above = 10 + MenuButton + 10;
        var inTr = UiKit.Rect(_canvas, "SideMenuIn", Vector2.Zero, corner, new Vector2(10, above));
        var outTr = UiKit.Rect(_canvas, "SideMenuOut", Vector2.Zero, corner, new Vector2(-270, above));
        // Four rows of 72 plus one margin of 12 make a height of 300. The window starts at the
        // same point as SideMenuOut, so the first slide begins where the marker says; change the
        // two together.
        var panel = UiKit.Window(_canvas, "SideMenu", new Vector2(250, 12 + 4 * 72), out _, corner, new Vector2(-270, above));
        var group = panel.AddComponent(new CanvasGroup { Alpha = 0 });

        // MenuSlider and HiddenTiles don't exist yet, so their entries use lambdas that read the
        // field at the click; a direct method reference would be bound to null here. The order
        // matters too: index 2 is picked out below for the hidden tiles' state.
        var buttons = new List<Node>
        {
            PanelEntry(panel, 0, Icon.Picture, "Preview", _main.PreviewClick, clickSound: false),
            PanelEntry(panel, 1, Icon.Edges, "Edge tiles", _main.ToggleEdgeTile, clickSound: false, isOn: () => _main.enableEdgeTile),
            PanelEntry(panel, 2, Icon.Stacked, "Hidden tiles", () => _hidden.FindHiddenTiles(), clickSound: false),
            PanelEntry(panel, 3, Icon.Gear, "Settings", () => _slider.SettingClick(), clickSound: false),
        };
        // At zero scale the buttons can't be seen until something scales them up; the same list is
        // handed to MenuSlider.
        foreach (var button in buttons) button.LocalScale = Vector3.Zero;

        // The x of 270 is the open menu's left margin of 10, its width of 250 and a gap of 10, so
        // the two windows stand side by side.
        var settings = UiKit.Window(_canvas, "SettingMenu", new Vector2(250, 12 + 4 * 72), out _, corner, new Vector2(270, above));
        // This window is already in its final place and is merely transparent, so it must also
        // refuse input, or it would take clicks meant for the board under it.
        var settingsGroup = settings.AddComponent(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        // Must be assigned before the entries below, whose method references bind to this object
        // at once.
        _settings = settings.AddComponent(new SettingMenu { canvasGroup = settingsGroup });
        PanelEntry(settings, 0, Icon.Palette, "Themes", _settings.OnThemeClick, clickSound: false);
        PanelEntry(settings, 1, Icon.Home, "Home", _settings.OnExitClick);
        SwitchEntry(settings, 2, Icon.Music, "Music", (on, off) => new ButtonMusicToggle { on = on, off = off });
        SwitchEntry(settings, 3, Icon.Speaker, "Sound", (on, off) => new ButtonSoundToggle { on = on, off = off });

        // The off-board places are read now, so the tray's content and both drag regions must
        // exist by this point.
        _hidden = _scene.AddComponent(new HiddenTiles
        {
            mainController = _main,
            offBoard = [_tray.Content!, _mono.dragRegion, _mono.scrollDragRegion],
            findButton = _findButton,
        });
        UiKit.ShowState(buttons[2].GetComponent<Button>()!, isAvailable: () => _hidden.IsAvailable);

        // The arrow, both markers and both windows are passed as one group: their positions are
        // laid out relative to one another, so a new panel at this corner belongs in the list as
        // well.
        _board.trayPlacement = _scene.AddComponent(new TrayPlacement
        {
            depth = TrayWidth,
            menuSize = MenuSize,
            panel = _board.rightPanel,
            tray = _tray,
            menuRow = _board.menu2,
            raised = [_arrow, inTr, outTr, panel, settings],
        });

        // Comes last because it needs the markers, the buttons, the settings menu and the canvas
        // group made above.
        _slider = panel.AddComponent(new MenuSlider
        {
            inTr = inTr,
            outTr = outTr,
            arrow = _arrow,
            buttons = buttons,
            settingMenu = _settings,
            canvasGroup = group,
        });
    }

    /// <summary>
    /// Adds one button at row index, counted from the top. With isOn given, the button also shows a
    /// state that is asked for through the function, not fixed here.
    /// </summary>
    private static Node PanelEntry(Node panel, int index, Icon icon, string text, Action onClick, bool clickSound = true, Func<bool>? isOn = null)
    {
        var button = UiKit.LabelButton(panel, text, icon, text, PanelButton, onClick, clickSound);
        if (isOn != null) UiKit.ShowState(button, isOn);
        var node = button.Node;
        node.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // The y is the button's centre, measured down from the window's top: row 0 is at -42 and
        // row 3 at -258, whose lower edge at -288 leaves 12 units in a window 300 high.
        node.AnchoredPosition = new Vector2(0, -12 - PanelButton.Y / 2 - index * 72);
        return node;
    }

    // A setting that flips on a click; the switch plays the click itself.
    private static void SwitchEntry(Node panel, int index, Icon icon, string text, Func<Node, Node, TButton> make)
    {
        // No click handler is passed, since the component that make returns is added to this same
        // node and handles the flip.
        var node = UiKit.LabelButton(panel, text, icon, text, PanelButton, onClick: null).Node;
        node.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        node.AnchoredPosition = new Vector2(0, -12 - PanelButton.Y / 2 - index * 72);
        // Both words are laid over the same spot at the right end, so just one of them may be
        // visible at a time; the component made below gets both nodes.
        var on = UiKit.Label(node, "On", "on", PanelButton.Y * 0.36f, UiStyle.Ink, TextAlignment.MiddleRight);
        var off = UiKit.Label(node, "Off", "off", PanelButton.Y * 0.36f, UiStyle.InkSoft, TextAlignment.MiddleRight);
        on.Node.OffsetMax = off.Node.OffsetMax = new Vector2(-16, 0);
        node.AddComponent(make(on.Node, off.Node));
    }

    // The theme list slides in from the right edge, over the tray.
    private void BuildThemePanel(Image mainBackground, Image scrollBackground)
    {
        var inTr = UiKit.Rect(_canvas, "ThemePanelIn", Vector2.Zero, new Vector2(1, 0.5f), new Vector2(-270, 0));
        var outTr = UiKit.Rect(_canvas, "ThemePanelOut", Vector2.Zero, new Vector2(1, 0.5f), new Vector2(10, 0));
        var panel = UiKit.Window(_canvas, "ThemePanel", Vector2.Zero, out _);
        // Anchored along the whole right edge, so the height follows the canvas: a size of -20
        // leaves 10 units free above and below. With the pivot on the left side, x = 10 is just
        // out of view and x = -270 shows all 260 units with a margin of 10.
        panel.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
        panel.Pivot = new Vector2(0, 0.5f);
        panel.SizeDelta = new Vector2(260, -20);
        panel.AnchoredPosition = new Vector2(10, 0);
        var group = panel.AddComponent(new CanvasGroup { Alpha = 0 });
        var title = UiKit.Label(panel, "Title", "Themes", 30, UiStyle.Ink);
        // The title takes the top 56 units; the list below starts at 60, so changing one height
        // means changing the other.
        title.Node.SetAnchors(new Vector2(0, 1), Vector2.One);
        title.Node.OffsetMin = new Vector2(0, -56);
        title.Node.OffsetMax = Vector2.Zero;

        var listNode = UiKit.Fill(panel, "List");
        listNode.OffsetMin = new Vector2(12, 12);
        listNode.OffsetMax = new Vector2(-12, -60);
        // Invisible, but it gives the list a surface for the pointer, so a drag can also begin in
        // the gaps between themes.
        UiKit.Paint(listNode, Color.Clear);
        var (viewport, content) = UiKit.VerticalScrollArea(listNode);
        content.AddComponent(new VerticalLayoutGroup { Spacing = 12, ChildAlignment = TextAlignment.UpperCenter, Padding = new Padding(0, 0, 6, 6) });
        // Lets the content grow with the number of themes; without it the scroll view would have
        // no true height to scroll over.
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var list = listNode.AddComponent(new ScrollView { Content = content, Viewport = viewport, Horizontal = false, Vertical = true });

        // One ring serves the whole list. It takes no raycasts, so the theme button beneath it
        // still gets the click.
        var border = UiKit.Fill(panel, "SelectBorder", -6);
        UiKit.Paint(border, UiStyle.Accent, GameIcons.Get(Icon.Ring), raycast: false);

        _themePanel = panel.AddComponent(new ThemePanel
        {
            inTr = inTr,
            outTr = outTr,
            content = panel,
            background = panel,
            scrollRect = list,
            canvasGroup = group,
        });
        // Closes the loop between the two builders: the settings menu was made without its theme
        // panel.
        _settings.themePanel = _themePanel;
        _scene.AddComponent(new ThemeManager
        {
            scrollRect = list,
            themeButtonTemplate = ThemeButtonTemplate,
            selectBorder = border,
            mainBackround = mainBackground,
            scrollBackground = scrollBackground,
            themes = [.. ThemeArt.Themes],
        });
    }

    /// <summary>
    /// Passed to ThemeManager as a function, so a call yields a new button. The preferred size
    /// repeats the node's size because the layout group and the fitter measure by it; the width of
    /// 220 fits the 236 left in the list.
    /// </summary>
    private static Node ThemeButtonTemplate()
    {
        var node = new Node("Theme", hasRect: true) { SizeDelta = new Vector2(220, 124) };
        UiKit.Paint(node, Color.White);
        node.AddComponent<ThemeButton>();
        var element = node.AddComponent<LayoutElement>();
        element.PreferredWidth = 220;
        element.PreferredHeight = 124;
        return node;
    }
}
