using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.View;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    private Board _board = null!;
    private ZoomManager _zoom = null!;
    private ScrollView _tray = null!;
    private Node _findButton = null!;
    private HiddenTiles _hidden = null!;

    // The board is the viewport; its content (shadows, tiles, the finished picture) is what zooms
    // and pans, measured from its bottom-left corner so the viewport clamp holds.
    private void BuildBoard()
    {
        var picture = new Vector2(Const.imageSize.Width, Const.imageSize.Height);
        var node = UiKit.Rect(_canvas, "Board", new Vector2(picture.X, Difficulty.ClassicBoardHeight), new Vector2(0.5f, 0.5f));
        node.AddComponent<RectClip>();

        var back = UiKit.Fill(node, "BoardBack");
        UiKit.Paint(back, UiStyle.BoardBack);
        var pan = back.AddComponent<DragBoardHandler>();

        var content = UiKit.Rect(node, "Content", picture, Vector2.Zero);
        var shadows = UiKit.Rect(content, "ShadowRegion", picture, Vector2.Zero);
        var tiles = UiKit.Rect(content, "TileRegion", picture, Vector2.Zero);
        // placed tiles and their shadows stay drawn while a carried one moves over them
        shadows.AddComponent<CachedLayer>();
        tiles.AddComponent<CachedLayer>();
        var complete = UiKit.Fill(content, "CompleteView");
        UiKit.Paint(complete, Color.White, raycast: false);
        complete.SetActive(false);

        var large = UiKit.Fill(node, "LargePreview");
        _main.largePreview = UiKit.Paint(large, Color.White);
        large.SetActive(false);

        _mono.shadowRegion = shadows;
        _mono.tileRegion = tiles;
        _board = node.AddComponent(new Board { completeView = complete, mainController = _main, rootCanvas = _canvas });
        _zoom = node.AddComponent(new ZoomManager
        {
            transforms = [content],
            board = _board,
            mainController = _main,
            zoomInSprite = GameIcons.Get(GameIcons.Icon.ZoomIn),
            zoomOutSprite = GameIcons.Get(GameIcons.Icon.ZoomOut),
        });
        _board.zoomManager = _zoom;
        pan.targets = [content];
        _main.board = _board;
        _main.zoomManager = _zoom;
    }

    // The tray: a vertical list of the tiles not yet on the board, beside the board on the right.
    private Image BuildTray()
    {
        var panel = new Node("RightPanel", hasRect: true);
        panel.SetParent(_canvas, keepWorldTransform: false);
        panel.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
        panel.Pivot = new Vector2(1, 0.5f);
        panel.SizeDelta = new Vector2(TrayWidth, 0);
        var background = UiKit.Paint(panel, Color.White, raycast: false);
        var veil = UiKit.Paint(UiKit.Fill(panel, "Veil"), Color.Clear, raycast: false);
        panel.AddComponent(new TrayContrast { background = background, veil = veil, filter = _colours });

        var trayNode = UiKit.Fill(panel, "Tray", 6);
        // An invisible face so that a drag on the tray's empty space scrolls it too.
        UiKit.Paint(trayNode, Color.Clear);
        var (viewport, content) = UiKit.VerticalScrollArea(trayNode);
        content.AddComponent(new TrayLayout { Padding = new Padding(0, 0, 8, 8) });

        _tray = trayNode.AddComponent(new ScrollView { Content = content, Viewport = viewport, Horizontal = false, Vertical = true });
        _mono.scrollRect = _tray;
        _main.scrollRect = _tray;
        _board.rightPanel = panel;
        _findButton = BuildFindButton(panel);
        BuildSortingBoxes(panel);
        return background;
    }

    // Shown in the empty tray while the picture is not whole: some tile may lie out of sight.
    private Node BuildFindButton(Node panel)
    {
        var node = UiKit.IconButton(panel, "FindHiddenTiles", GameIcons.Icon.Stacked, 170, () => _hidden.FindHiddenTiles(), clickSound: false).Node;
        node.SizeDelta = new Vector2(170, 160);
        var glyph = node.Find("Icon")!;
        glyph.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        glyph.Pivot = new Vector2(0.5f, 1);
        glyph.SizeDelta = new Vector2(64, 64);
        glyph.AnchoredPosition = new Vector2(0, -16);
        var label = UiKit.Label(node, "Label", "Find hidden tiles", 24, UiStyle.Ink);
        label.Wrap = true;
        label.Node.OffsetMin = new Vector2(16, 12);
        label.Node.OffsetMax = new Vector2(-16, -84);
        node.SetActive(false);
        return node;
    }
}
