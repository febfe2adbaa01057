using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.View;
using Icon = Tessera.Game.View.GameIcons.Icon;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    private const float MenuSize = 90;
    private const float MenuButton = 70;
    private const float MenuStep = 80;

    private Node _arrow = null!;
    private Node _keyLayer = null!;
    private MenuSlider _slider = null!;

    // Two menu bars, one per layout: a column left of the board (wide) or a row under it (narrow).
    // The arrow that opens the side menu sits in the bottom-left corner, which both bars leave free.
    private void BuildMenus()
    {
        var column = new Node("Menu1", hasRect: true);
        column.SetParent(_canvas, keepWorldTransform: false);
        column.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        column.Pivot = new Vector2(0, 0.5f);
        column.SizeDelta = new Vector2(MenuSize, 0);
        _zoom.zoomButton = MenuButtons(column, (node, i) => Place(node, new Vector2(0.5f, 1), new Vector2(0, -10 - MenuButton / 2 - i * MenuStep)));

        var row = new Node("Menu2", hasRect: true);
        row.SetParent(_canvas, keepWorldTransform: false);
        row.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        row.Pivot = new Vector2(0.5f, 0);
        row.OffsetMin = Vector2.Zero;
        row.OffsetMax = new Vector2(-TrayWidth, MenuSize);
        _zoom.zoomButton2 = MenuButtons(row, (node, i) => Place(node, new Vector2(0, 0.5f), new Vector2(MenuSize + 10 + MenuButton / 2 + i * MenuStep, 0)));

        _arrow = UiKit.IconButton(_canvas, "MenuArrow", Icon.Menu, MenuButton, () => _slider.ButtonClick(), clickSound: false).Node;
        Place(_arrow, Vector2.Zero, new Vector2(10 + MenuButton / 2, 10 + MenuButton / 2));

        // The colour swatches open over the top of the board, in either layout.
        var strip = UiKit.Window(_canvas, "ColourStrip", new Vector2(100, 64), out _, new Vector2(0.5f, 1), new Vector2(-TrayWidth / 2, -40));
        strip.SetActive(false);
        _colours.strip = strip;

        _board.menu1 = column;
        _board.menu2 = row;
    }

    // Preview and the edge filter play their own click (they refuse silently once the game is over).
    private Engine.UI.Controls.Button MenuButtons(Node bar, Action<Node, int> place)
    {
        place(UiKit.IconButton(bar, "Preview", Icon.Picture, MenuButton, _main.PreviewClick, clickSound: false).Node, 0);
        place(UiKit.ShowState(UiKit.IconButton(bar, "Edges", Icon.Edges, MenuButton, _main.ToggleEdgeTile, clickSound: false), () => _main.enableEdgeTile).Node, 1);
        var zoom = UiKit.IconButton(bar, "Zoom", Icon.ZoomIn, MenuButton, () => _zoom.OnZoomButtonClick());
        place(zoom.Node, 2);
        place(UiKit.IconButton(bar, "Undo", Icon.Undo, MenuButton, () => _board.Undo(), clickSound: false).Node, 3);
        place(UiKit.IconButton(bar, "Hint", Icon.Hint, MenuButton, _hint.Show, clickSound: false).Node, 4);
        place(UiKit.ShowState(UiKit.IconButton(bar, "Colours", Icon.Palette, MenuButton, _colours.ToggleStrip, clickSound: false), () => _colours.chosen != null).Node, 5);
        return zoom;
    }

    private static void Place(Node node, Vector2 anchor, Vector2 position)
    {
        node.SetAnchors(anchor, anchor);
        node.AnchoredPosition = position;
    }

    // The small floating preview starts hidden, beside the wide layout's menu column.
    private void BuildPreview()
    {
        var window = UiKit.Window(_canvas, "Preview", new Vector2(330, 240), out _, new Vector2(0, 1));
        window.Pivot = new Vector2(0.5f, 0.5f);
        window.AnchoredPosition = new Vector2(110 + 165, -20 - 120);
        _main.popupPreview = UiKit.Paint(UiKit.Fill(window, "Picture", 10), Color.White, raycast: false);
        var group = window.AddComponent(new Engine.UI.CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        var preview = window.AddComponent(new Preview { canvasGroup = group, mainController = _main });
        var close = UiKit.IconButton(window, "Close", Icon.Close, 40, preview.Close);
        Place(close.Node, Vector2.One, new Vector2(-6, -6));
        close.Node.Pivot = Vector2.One;
        _main.preview = preview;
    }

    // Tiles being dragged draw above everything else of the game screen.
    private void BuildDragLayers()
    {
        // The keyboard's ring on a tray tile draws over the tray, under anything carried.
        _keyLayer = UiKit.Layer(_canvas, "KeyFocus");
        var drag = UiKit.Layer(_canvas, "DragRegion");
        _mono.dragRegion = drag;
        _board.dragRegion = drag;
        _mono.scrollDragRegion = UiKit.Layer(_canvas, "ScrollDragRegion");
    }
}
