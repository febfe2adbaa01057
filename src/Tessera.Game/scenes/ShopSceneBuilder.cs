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
        RubyShop(dialogs);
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

        var balance = UiKit.Rect(header, "Rubies", new Vector2(150, 56));
        balance.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        balance.Pivot = new Vector2(1, 0.5f);
        balance.AnchoredPosition = new Vector2(-24, 0);
        UiKit.Paint(balance, HomeCanvas.Band, ThemeSprites.Rounded, 28, raycast: false);
        var gem = UiKit.Rect(balance, "Ruby", new Vector2(34, 34));
        gem.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        gem.AnchoredPosition = new Vector2(32, 0);
        gem.AddComponent(new Image { Sprite = Home.HomeSprites.Ruby, Color = HomeCanvas.Ruby, PreserveAspect = true, RaycastTarget = false });
        var amount = UiKit.Label(balance, "Amount", "", 28, UiStyle.OnAccent, TextAlignment.MiddleLeft);
        amount.Node.Stretch(new Vector2(60, 0), new Vector2(-12, 0));
        amount.Node.AddComponent<CurrencyBallance>();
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
        return owner.AddComponent(new ScrollView { Content = inner, Viewport = viewport, Horizontal = false, Vertical = true });
    }

    private static void RubyShop(Node layer)
    {
        var dialog = DialogTemplates.Frame<ShopDialog>(layer, "ShopDialog", DialogType.Shop, new Vector2(760, 560), out var panel);
        var title = UiKit.Label(panel, "Title", "Not enough rubies", UiStyle.TitleSize, UiStyle.Ink);
        title.Node.SetAnchors(new Vector2(0, 1), Vector2.One);
        title.Node.Pivot = new Vector2(0.5f, 1);
        title.Node.AnchoredPosition = new Vector2(0, -UiStyle.Padding);
        title.Node.SizeDelta = new Vector2(-2 * UiStyle.Padding, DialogTemplates.TitleHeight);

        var note = UiKit.Label(panel, "Note", "Complete pictures or watch a video to earn rubies.", 24, UiStyle.InkSoft);
        note.Node.SetAnchors(new Vector2(0, 1), Vector2.One);
        note.Node.Pivot = new Vector2(0.5f, 1);
        note.Node.AnchoredPosition = new Vector2(0, -UiStyle.Padding - DialogTemplates.TitleHeight);
        note.Node.SizeDelta = new Vector2(-2 * UiStyle.Padding, 40);
        note.BestFit = true;
        note.MinSize = 16;

        var rows = UiKit.Fill(panel, "Rows");
        rows.Stretch(new Vector2(UiStyle.Padding, UiStyle.Padding), new Vector2(-UiStyle.Padding, -(UiStyle.Padding + DialogTemplates.TitleHeight + 56)));
        rows.AddComponent(new VerticalLayoutGroup { Spacing = 16, ChildAlignment = TextAlignment.UpperCenter });
        var video = OfferRow(rows, "WatchVideo", "Watch a video", "", "Watch", primary: true, out var videoValue);
        video.AddListener(dialog.OnWatchAdClick);
        dialog.watchAdValueText = videoValue;

        var values = new List<Text>();
        var prices = new List<Text>();
        foreach (var (amount, price, index) in Products)
        {
            var row = OfferRow(rows, "Product" + index, "Ruby pack", amount, price, primary: false, out var value);
            var number = index;
            row.AddListener(() => dialog.OnBuyProduct(number));
            values.Add(value);
            prices.Add(row.Node.Find("Label")!.GetComponent<Text>()!);
        }
        dialog.valueTexts = [.. values];
        dialog.priceTexts = [.. prices];
    }

    // What the product rows say; nothing is sold, so their buttons only click.
    private static readonly (string Amount, string Price, int Index)[] Products =
    [
        ("100 rubies", "Not sold", 0),
        ("500 rubies", "Not sold", 1),
    ];

    private static Button OfferRow(Node rows, string name, string caption, string amount, string buttonText, bool primary, out Text value)
    {
        var row = UiKit.Rect(rows, name, new Vector2(640, 80));
        row.AddComponent(new LayoutElement { PreferredWidth = 640, PreferredHeight = 80 });
        UiKit.Paint(row, UiStyle.Quiet, ThemeSprites.Rounded, 24, raycast: false);
        var text = UiKit.Label(row, "Caption", caption, 26, UiStyle.Ink, TextAlignment.MiddleLeft);
        text.Node.Stretch(new Vector2(24, 0), new Vector2(-420, 0));
        value = UiKit.Label(row, "Value", amount, 26, UiStyle.Ink);
        value.Node.Stretch(new Vector2(220, 0), new Vector2(-220, 0));
        var button = UiKit.Button(row, "Button", buttonText, primary, width: 180);
        button.Node.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        button.Node.Pivot = new Vector2(1, 0.5f);
        button.Node.AnchoredPosition = new Vector2(-12, 0);
        button.Node.SizeDelta = new Vector2(180, 60);
        return button;
    }
}
