using System.Text;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;
using Tessera.Game.Shop;

namespace Tessera.Game.Home;

/// <summary>
/// The home scene's controller: the category menu along the top, the carousel of the selected
/// category's photos with their lock and completed badges, and the way on to the difficulty
/// dialog. Every visit rebuilds the menu and the frames from the categories and the progress store.
/// </summary>
public sealed partial class HomeController : BaseController
{
    public static readonly Color SelectedEntry = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color OtherEntry = Color.White;

    /// <summary>A photo whose picture is missing stays dark.</summary>
    public static readonly Color MissingPhoto = Color.FromBytes(0x2A, 0x22, 0x1E);

    public const string PictureMissing = "This picture is not available";
    public const string DownloadFailed = "Failure to download the image";
    public const string WrongSizeFormat = "The image size is not correct: {0}x{1}";

    public const string NoPictures = "The pictures could not be prepared";

    private static readonly CompositeFormat WrongSize = CompositeFormat.Parse(WrongSizeFormat);

    private int _currentIndex;

    // The photo shown by each frame in the carousel, in order; AddFrame is the "Add picture" frame.
    private List<int> _photos = [];

    /// <summary>The category menu; its content holds the entries.</summary>
    public ScrollView? categoryMenuScrollRect;

    /// <summary>The carousel's node, parent of the photo frames.</summary>
    public Node? frameParentTr;

    /// <summary>A category entry: a button whose image is the banner, whose first child is tinted when it is selected, with a label.</summary>
    public Func<Node>? categoryMenuTemplate;

    /// <summary>The shop entry, last in the menu.</summary>
    public Func<Node>? categoryShopTemplate;

    /// <summary>A photo frame: a carousel item with children "Photo", "Locked" and "Completed".</summary>
    public Func<Node>? frameTemplate;

    /// <summary>Shown while the pictures are being prepared; taps on frames wait for it.</summary>
    public Node? loading;

    /// <summary>The bought packs as the progress store had them when the screen was built; category numDefaultCategory + k is pack k.</summary>
    public List<PackData> boughtPacks = [];

    /// <summary>Number of categories before the packs': the built-in ones and "My pictures".</summary>
    public int numDefaultCategory;

    /// <summary>Shown with the reason when the current category's pictures cannot be had.</summary>
    public ErrorPanel? errorPanel;

    protected override void OnStart()
    {
        base.OnStart();
        AdmobController.instance?.ShowBanner();
                Music.instance?.ChangeGameMusic();
        if (Categories is not { Count: > 0 } categories)
        {
            Log.Error("Home: there are no picture categories to show.");
            errorPanel?.Show(NoPictures, "there are no picture categories");
            return;
        }
        BuildScreen(categories);
        Ads.Promotions.PromotionActions.OpenPending(this);
    }

    private void Failed(PictureId id)
    {
        var reason = PictureLibrary.Shared(World.DataFolder).FailureOf(id) ?? "it could not be made";
        Log.Error($"Home: {id} could not be shown: {reason}");
        errorPanel?.Show(NoPictures, reason);
    }

    private static List<Category>? Categories => GameData.instance?.categories;
}
