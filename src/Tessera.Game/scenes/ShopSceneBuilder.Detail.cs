/*
 * Builds the shop's tiles and its pack detail as node trees, and hands the detail's nodes to the
 * ShopController that fills and shows them. PackTile and PhotoTile serve as templates: the
 * controller is given the methods themselves, and a call returns a new tile with blank texts and
 * images. Detail runs before the controller is added to the canvas, so these references are set by
 * the time it becomes a component. Busy makes the waiting arc here and also for the status panel
 * and the download indicator.
 */
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Shop;

namespace Tessera.Game.Scenes;

public static partial class ShopSceneBuilder
{
    /// <summary>
    /// Also the cell size of the pack list's VirtualGrid, so tile and grid change together.
    /// </summary>
    public static readonly Vector2 PackTileSize = new(234, 236);
    public static readonly Vector2 PhotoTileSize = new(336, 242);
    /// <summary>
    /// Detail uses this twice, as the bar's height and as the top inset of the photo area, which
    /// keeps the two from overlapping.
    /// </summary>
    public const float DetailBarHeight = 120f;

    /// <summary>One pack in the list: its banner, name and price on a card that opens the pack.</summary>
    public static Node PackTile()
    {
        var tile = new Node("Pack", hasRect: true) { SizeDelta = PackTileSize };
        var face = UiKit.Paint(tile, UiStyle.Panel, ThemeSprites.Rounded, 24);
        var banner = UiKit.Rect(tile, "Banner", Const.bannerSize.ToVector2(), new Vector2(0.5f, 1), new Vector2(0, -20));
        // Not a raycast target, so a click on the banner lands on the card behind it, whose button
        // opens the pack.
        var image = banner.AddComponent(new Image { Color = UiStyle.Quiet, RaycastTarget = false, PreserveAspect = true });
        var name = UiKit.Label(tile, "Name", "", 24, UiStyle.Ink);
        // The name takes 34 to 70 units above the tile's bottom edge; a long one shrinks as far as
        // size 14 before it is cut with an ellipsis.
        Band(name.Node, 34, 36);
        name.BestFit = true;
        name.MinSize = 14;
        name.Ellipsis = true;
        var price = UiKit.Label(tile, "Price", "", 24, UiStyle.Accent);
        Band(price.Node, 4, 32);
        var pack = tile.AddComponent(new ShopPack { bannerImage = image, packNameText = name, packPriceText = price });
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = face;
        button.AddListener(pack.OnButtonClick);
        return tile;
    }

    /// <summary>One picture of the opened pack: its thumbnail, with a turning arc until it has come.</summary>
    public static Node PhotoTile()
    {
        var tile = new Node("Photo", hasRect: true) { SizeDelta = PhotoTileSize };
        // A photo tile has no click of its own; with raycasts off, drags and the wheel reach the
        // clear face of the scroll area behind it.
        UiKit.Paint(tile, UiStyle.Quiet, ThemeSprites.Rounded, 18, raycast: false);
        var icon = UiKit.Fill(tile, "Icon", 8);
        var image = icon.AddComponent(new Image { Color = UiStyle.Quiet, RaycastTarget = false, PreserveAspect = true });
        var loading = Busy(tile, "Loading", new Vector2(64, 64), new Vector2(0.5f), Vector2.Zero);
        tile.AddComponent(new ShopPhoto { iconImage = image, loading = loading });
        return tile;
    }

    /// <summary>
    /// Pins a label to the bottom edge across its parent's width. With the anchors stretched,
    /// SizeDelta.X is relative to the parent: -24 leaves 12 units a side, so 210 in a tile 234
    /// wide.
    /// </summary>
    private static void Band(Node label, float bottom, float height)
    {
        label.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        label.Pivot = new Vector2(0.5f, 0);
        label.AnchoredPosition = new Vector2(0, bottom);
        label.SizeDelta = new Vector2(-24, height);
    }

    private static void Detail(Node body, ShopController controller)
    {
        var detail = UiKit.Fill(body, "PackDetail");
        var bar = UiKit.Rect(detail, "Bar", new Vector2(0, DetailBarHeight));
        bar.SetAnchors(new Vector2(0, 1), Vector2.One);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = Vector2.Zero;

        var name = UiKit.Label(bar, "Name", "", UiStyle.TitleSize, UiStyle.OnAccent, TextAlignment.MiddleLeft);
        name.Node.Stretch(new Vector2(40, 50), new Vector2(-560, 0));
        name.BestFit = true;
        name.MinSize = 20;
        name.Ellipsis = true;
        var count = UiKit.Label(bar, "NumPicture", "", 24, UiStyle.ToastInk, TextAlignment.MiddleLeft);
        // The insets leave 120 - 10 - 70 = 40 units of height, from 10 to 50 above the bar's
        // bottom, so the line ends where the name's box begins.
        count.Node.Stretch(new Vector2(40, 10), new Vector2(-760, -70));
        var price = UiKit.Label(bar, "Price", "", 28, UiStyle.ToastInk, TextAlignment.MiddleRight);
        price.Node.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        price.Node.Pivot = new Vector2(1, 0.5f);
        price.Node.SizeDelta = new Vector2(120, 48);
        price.Node.AnchoredPosition = new Vector2(-500, 0);
        var gem = UiKit.Rect(bar, "Ruby", new Vector2(34, 34), new Vector2(1, 0.5f), new Vector2(-460, 0));
        gem.AddComponent(new Image { Sprite = HomeSprites.Ruby, Color = HomeCanvas.Ruby, PreserveAspect = true, RaycastTarget = false });

        var buy = UiKit.Button(bar, "Buy", "Buy", width: 200);
        Right(buy.Node, -40);
        buy.AddListener(controller.OnPackBuyClick);

        // Shares the right end of the bar with Buy, so the two would overlap if both were showing.
        // The width is just what its buttons and the gap need: 240 + 20 + 180 = 440.
        var group = UiKit.Rect(bar, "GroupBtn", new Vector2(440, UiStyle.ButtonHeight), new Vector2(1, 0.5f), new Vector2(-40, 0));
        group.AddComponent(new HorizontalLayoutGroup { Spacing = 20, ChildAlignment = TextAlignment.MiddleRight });
        var download = UiKit.Button(group, "Download", ShopController.Download, primary: false, width: 240);
        download.AddListener(controller.DownloadPack);
        var play = UiKit.Button(group, "Play", "Play", width: 180);
        play.AddListener(controller.PlayDownloadedPack);

        var photos = UiKit.Fill(detail, "Photos");
        photos.Stretch(Vector2.Zero, new Vector2(0, -DetailBarHeight));
        var scroll = ScrollArea(photos, out var content);
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = PhotoTileSize,
            Spacing = new Vector2(24, 24),
            Padding = new Padding(40, 40, 16, 40),
            ChildAlignment = TextAlignment.UpperCenter,
        });
        // Grows the content to the height the grid's rows need; without it the scroll range would
        // not follow the number of pictures.
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        controller.packDetail = detail;
        controller.packDetailName = name;
        controller.packDetailNumPicture = count;
        controller.packDetailPrice = price;
        controller.buyBtn = buy.Node;
        controller.groupBtn = group;
        controller.downloadBtn = download.Node;
        controller.playBtn = play.Node;
        controller.packDetailSrollRect = scroll;
        // Starts hidden because it fills the same body as the pack list.
        detail.SetActive(false);
    }

    private static void Right(Node node, float x)
    {
        node.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        node.Pivot = new Vector2(1, 0.5f);
        node.AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>A turning arc, hidden until something waits.</summary>
    private static Node Busy(Node parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var node = UiKit.Rect(parent, name, size, anchor, position);
        var arc = UiKit.Rect(node, "Arc", size);
        arc.AddComponent(new Image { Sprite = HomeSprites.Arc, Color = UiStyle.Accent, RaycastTarget = false });
        // The indicator is given the child arc, while the outer node is the one placed, returned
        // and switched on or off.
        node.AddComponent(new LoadingIndicator { arc = arc });
        node.SetActive(false);
        return node;
    }
}
