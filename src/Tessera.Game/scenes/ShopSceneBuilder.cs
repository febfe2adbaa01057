using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Nodes;
using Tessera.Engine.Scenes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Scenes;

/// <summary>
/// The shop scene, build index 2: a header with Back and the ruby balance (below the banner while one
/// shows: the header moves down and the body gives up its top), the list of packs as a
/// scrolling grid of tiles, one pack's detail (its thumbnails, Buy, Download and Play), the busy
/// indicator of a download, and the dialog layer with the ruby shop.
/// </summary>
public static partial class ShopSceneBuilder
{
    public const string Name = "Shop";
    /// <summary>
    /// Both the header's height and the body's top inset, so the list and the detail start right
    /// under the header.
    /// </summary>
    public const float HeaderHeight = 96f;

    /// <summary>The scene to register at <see cref="SceneIndex.Shop"/>; <paramref name="gameMaster"/> builds the persistent root when the shop is the first scene.</summary>
    public static SceneBuilder Scene(Func<Node>? gameMaster = null) => _ => Build(gameMaster ?? (() => FrameworkPrefabs.GameMaster(FrameworkClips.Game(World.Current!))));

    public static IEnumerable<Node> Build(Func<Node> gameMaster)
    {
        var canvas = UiKit.Canvas("ShopCanvas");
        UiKit.Paint(UiKit.Fill(canvas, "Background"), UiStyle.Fader, raycast: false);
        var body = UiKit.Fill(canvas, "Body");
        body.Stretch(Vector2.Zero, new Vector2(0, -HeaderHeight));
        body.AddComponent<BannerRoom>();

        var controller = new ShopController
        {
            gameMaster = gameMaster,
            sceneName = "shop",
            music = Music.Type.None,
            shopPackTemplate = PackTile,
            shopPhotoTemplate = PhotoTile,
        };
        List(body, controller);
        Detail(body, controller);
        Header(canvas, controller);
        // Out of the way in a corner: the screen stays usable while a pack downloads.
        controller.loading = Busy(canvas, "Loading", new Vector2(96, 96), new Vector2(1, 0), new Vector2(-80, 80));
        canvas.AddComponent(controller);
        canvas.AddComponent<FocusScope>();

        var dialogs = DialogTemplates.Layer();
        RubyShopDialog.Build(dialogs);
        return [canvas, dialogs, ShopData.Template()];
    }

    private static void Header(Node canvas, ShopController controller)
    {
        var header = UiKit.Rect(canvas, "Header", new Vector2(0, HeaderHeight));
        header.SetAnchors(new Vector2(0, 1), Vector2.One);
        header.Pivot = new Vector2(0.5f, 1);
        header.AnchoredPosition = Vector2.Zero;
        header.AddComponent<BannerRoom>();
        UiKit.Paint(header, HomeCanvas.Band, raycast: false);

        var back = UiKit.Button(header, "Back", "Back", primary: false, width: 160);
        back.Node.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        back.Node.Pivot = new Vector2(0, 0.5f);
        back.Node.AnchoredPosition = new Vector2(24, 0);
        back.AddListener(controller.OnBackButtonClick);

        UiKit.Label(header, "Title", "Shop", UiStyle.TitleSize, UiStyle.OnAccent);

        var balance = RubyShopDialog.Counter(header);
        balance.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        balance.Pivot = new Vector2(1, 0.5f);
        balance.AnchoredPosition = new Vector2(-24, 0);
    }

    private static void List(Node body, ShopController controller)
    {
        var list = UiKit.Fill(body, "PackList");
        var scroll = ScrollArea(list, out var content);
        var grid = new Node("GridPacks", hasRect: true);
        grid.SetParent(content, keepWorldTransform: false);
        grid.SetAnchors(new Vector2(0, 1), Vector2.One);
        grid.Pivot = new Vector2(0.5f, 1);
        grid.SizeDelta = Vector2.Zero;
        grid.AddComponent(new VirtualGrid
        {
            CellSize = PackTileSize,
            Spacing = new Vector2(28, 28),
            Padding = new Padding(40, 40, 32, 32),
        });
        Status(list, controller);
        controller.packList = list;
        controller.packScrollRect = scroll;
        controller.gridPacks = grid;
    }

    /// <summary>A vertical scroll view filling <paramref name="owner"/>, its content hung from the top.</summary>
    private static ScrollView ScrollArea(Node owner, out Node content)
    {
        // An invisible face, so a drag or the wheel anywhere on the view scrolls it.
        UiKit.Paint(owner, Engine.Images.Color.Clear);
        var (viewport, inner) = UiKit.VerticalScrollArea(owner);
        content = inner;
        // The view shares the owner's node with the invisible face, and its content is the same
        // node the caller receives, so whatever should scroll must be put under that node.
        return owner.AddComponent(new ScrollView { Content = inner, Viewport = viewport, Horizontal = false, Vertical = true });
    }

}
