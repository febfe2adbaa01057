using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Home;

/// <summary>A bought pack's category entry: once enabled it shows the pack's banner, from the cache when it is there.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The game's own name for the pack entry's banner loader.")]
public sealed class BoughtCollection : Component
{
    public string packName = "";
    public string bannerUrl = "";

    /// <summary>The entry's image that receives the banner.</summary>
    public Image? iconImage;

    protected override void OnEnabled() =>
        StartRoutine(CUtils.LoadPicture(bannerUrl, packName, ShopPack.BannerFile, OnBanner));

    private void OnBanner(Texture? picture)
    {
        if (picture == null || iconImage == null) return;
        iconImage.Sprite = CUtils.CreateSprite(picture, picture.Width, picture.Height);
        iconImage.Color = Color.White;
    }
}
