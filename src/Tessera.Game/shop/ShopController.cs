using System.Globalization;
using System.Numerics;
using System.Net.NetworkInformation;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// The shop scene's controller: the list of catalogue packs, and one pack's detail with Buy,
/// Download (or "Update" when the catalogue entry changed since the purchase) and Play. Buying only
/// records ownership; the pictures come with an explicit download into the cache, which runs
/// beside the screen and counts its arrivals on the button.
/// </summary>
public sealed partial class ShopController : BaseController
{
    public const string NoInternet = "No internet connection";
    public const string Download = "Download";
    public const string Update = "Update";
    public const string PicturesSuffix = " pictures";
    public const string NoPictures = "This pack has no pictures yet";
    public const float CatalogueCheckSeconds = 0.1f;

    /// <summary>Room below the grid of pack tiles, in canvas units.</summary>
    public const float ListBottomRoom = 112.2f;

    /// <summary>
    /// Called once per tile, so it must return a new node each time.
    /// </summary>
    public Func<Node>? shopPackTemplate;
    public Func<Node>? shopPhotoTemplate;

    /// <summary>The tiles of the packs in view, each knowing its pack's index in the list.</summary>
    public Node? gridPacks;

    public Node? packList;
    public Node? packDetail;
    public Text? packDetailName;
    public Text? packDetailNumPicture;
    public Text? packDetailPrice;
    public Node? buyBtn;
    public Node? groupBtn;
    public Node? downloadBtn;
    public Node? playBtn;
    public Node? loading;
    public ScrollView? packScrollRect;
    public ScrollView? packDetailSrollRect;

    public PackData? packData;

    // The packs on the list: the catalogue's, or the bought ones while it cannot be had.
    private List<PackData>? _shown;
    public int numComplete;
    /// <summary>
    /// Counts finished full pictures, failed ones too, while numComplete counts only those that
    /// came. With 5 pictures and one failure they end at 5 and 4, and the toast reads "4/5 pictures
    /// are downloaded".
    /// </summary>
    public int numDownload;

    /// <summary>Whether the machine has a network at all; only the wait for the catalogue asks.</summary>
    public Func<bool> isNetworkAvailable = NetworkInterface.GetIsNetworkAvailable;

    static ShopController() => StaticResets.Register(() => (instance, packToOpen) = (null, null));

    public static ShopController? instance { get; private set; }

    /// <summary>The pack whose detail opens as soon as the list has it, such as a pack home asked to finish; then null.</summary>
    public static string? packToOpen { get; set; }

    /// <summary>
    /// An empty list reads as null, so the wait goes on until there is at least one pack.
    /// </summary>
    private static List<PackData>? Catalogue => ShopData.instance?.packList is { Count: > 0 } list ? list : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        instance = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        AdmobController.instance?.ShowBanner();
        packList?.SetActive(true);
        packDetail?.SetActive(false);
        loading?.SetActive(false);
        statusPanel?.SetActive(false);
        if (Catalogue != null)
        {
            UpdateShopList();
            return;
        }
        if (!isNetworkAvailable()) Toast.instance?.ShowMessage(NoInternet, Toast.DefaultSeconds);
        ShowStatus();
        StartRoutine(WaitForCatalogue());
    }

    protected override void OnUpdate()
    {
        ResizeList();
        if (IsDownloading) ShowDownloadProgress();
        if (!World.Input.IsKeyDown(Key.Escape) || DialogController.IsAnyDialogShowing() || AdScreen.HoldsEscape) return;
        if (ScreenFader.instance is { IsCovering: true }) return;
        OnBackButtonClick();
    }

    protected override void OnDestroyed()
    {
        // A newer controller may already have registered itself; only our own registration is
        // cleared.
        if (instance == this) instance = null;
    }

    private IEnumerator<object?> WaitForCatalogue()
    {
        while (Catalogue == null)
        {
            ShowStatus();
            yield return Wait.Seconds(CatalogueCheckSeconds);
        }
        ShowStatus();
    }

    /// <summary>Lists the catalogue's packs.</summary>
    public void UpdateShopList()
    {
        if (Catalogue is { } packs) ShowPacks(packs, offline: false);
    }

    // Only the tiles in view exist: the grid makes them as they scroll in, so a long catalogue lists at once.
    private void ShowPacks(List<PackData> packs, bool offline)
    {
        _shown = packs;
        IsOffline = offline;
        if (gridPacks?.GetComponent<VirtualGrid>() is not { } grid || shopPackTemplate == null) return;
        grid.Viewport ??= packScrollRect?.View;
        grid.MakeCell = MakePackTile;
        grid.SetCount(packs.Count);
        grid.Refresh();
        ResizeList();
        if (packToOpen != null && packs.FindIndex(p => p.name == packToOpen) is >= 0 and var asked)
        {
            packToOpen = null;
            OpenPack(asked);
        }
    }

    private Node MakePackTile(int index)
    {
        var pack = _shown![index];
        var tile = shopPackTemplate!();
        tile.Name = "Pack_" + pack.name;
        tile.LocalScale = Vector3.One;
        if (tile.GetComponent<ShopPack>() is { } shopPack)
        {
            shopPack.packIndex = index;
            shopPack.packName = pack.name;
            shopPack.price = pack.price;
            shopPack.bannerUrl = pack.bannerUrl;
            shopPack.visibleArea ??= packScrollRect?.View;
        }
        return tile;
    }

    private void ResizeList()
    {
        if (packScrollRect?.Content is not { } content || gridPacks?.GetComponent<VirtualGrid>() is not { } grid) return;
        var height = grid.Height + ListBottomRoom;
        if (content.SizeDelta.Y != height) content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    public void OnPackButtonClick(ShopPack shopPack)
    {
        if (_shown is not { } packs || shopPack.packIndex < 0 || shopPack.packIndex >= packs.Count) return;
        Sound.PlayClick();
        OpenPack(shopPack.packIndex);
    }

    private void OpenPack(int index)
    {
        var packs = _shown!;
        packList?.SetActive(false);
        packDetail?.SetActive(true);
        packDetailSrollRect?.Content?.DestroyChildren();
        packData = packs[index];

        if (packDetailSrollRect?.Content is { } content && shopPhotoTemplate != null)
        {
            for (var i = 0; i < packData.photoDatas.Count; i++)
            {
                var tile = content.Add(shopPhotoTemplate());
                tile.Name = "Photo" + i;
                tile.LocalScale = Vector3.One;
                if (tile.GetComponent<ShopPhoto>() is not { } photo) continue;
                photo.packName = packData.name;
                photo.iconUrl = packData.photoDatas[i].iconUrl;
            }
        }
        if (packDetailName != null) packDetailName.Value = packData.name;
        if (packDetailNumPicture != null)
            packDetailNumPicture.Value = packData.photoDatas.Count == 0 ? NoPictures : Count(packData.photoDatas.Count) + PicturesSuffix;
        if (packDetailPrice != null) packDetailPrice.Value = Count(packData.price);
        UpdateButtons();
    }

    public void OnPackBuyClick()
    {
        // A purchase is quiet: the buttons changing say it went through.
        if (packData == null) return;
        if (!CurrencyController.DebitBalance(packData.price))
        {
            ShopDialog.OpenFor(packData.name, packData.price);
            return;
        }
        Prefs.BuyPack(packData);
        UpdateButtons();
    }

    public void PlayDownloadedPack()
    {
        if (packData == null) return;
        Sound.PlayClick();
        Prefs.CurrentCategory = packData.name;
        CUtils.LoadScene(SceneIndex.Home, true);
    }

    public void OnBackButtonClick()
    {
        Sound.PlayClick();
        if (packList is not { ActiveSelf: false })
        {
            CUtils.LoadScene(SceneIndex.Home, true);
            return;
        }
        packDetail?.SetActive(false);
        packList.SetActive(true);
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
