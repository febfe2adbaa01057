using System.Globalization;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// A pack's tile in the shop list: banner, name and price ("FREE" at 0). The banner is fetched only
/// once the tile comes near the list's visible area, so a long catalogue costs nothing below the fold.
/// </summary>
public sealed class ShopPack : Component
{
    public const string Free = "FREE";
    public const string BannerFile = "pack_banner.png";

    /// <summary>How far below the visible area a tile may be and still fetch its banner, in canvas units.</summary>
    public const float LoadMargin = 20;

    /// <summary>The pack's place in the shop's list.</summary>
    public int packIndex;

    public string packName = "";
    public string bannerUrl = "";
    public int price;
    public Image? bannerImage;
    public Text? packNameText;
    public Text? packPriceText;

    /// <summary>Set once the banner load has started; it is not started again while the scene stays open.</summary>
    public bool enableLoading;

    /// <summary>The list's visible area; without one every tile counts as in view.</summary>
    public Node? visibleArea;

    public static string PriceLabel(int price) => price == 0 ? Free : price.ToString(CultureInfo.InvariantCulture);

    public void OnButtonClick() => ShopController.instance?.OnPackButtonClick(this);

    protected override void OnStart()
    {
        if (packNameText != null) packNameText.Value = packName;
        if (packPriceText != null) packPriceText.Value = PriceLabel(price);
    }

    protected override void OnUpdate()
    {
        if (enableLoading || !IsNearView()) return;
        enableLoading = true;
        StartRoutine(CUtils.LoadPicture(bannerUrl, packName, BannerFile, OnBanner));
    }

    private bool IsNearView() => visibleArea == null || Node.WorldRect.YMax > visibleArea.WorldRect.Y - LoadMargin;

    private void OnBanner(Texture? picture)
    {
        if (picture != null) ShowBanner(picture);
    }

    public void ShowBanner(Texture picture)
    {
        if (bannerImage == null) return;
        bannerImage.Sprite = CUtils.CreateSprite(picture, picture.Width, picture.Height);
        bannerImage.Color = Engine.Images.Color.White;
    }
}
