namespace Tessera.Game.Shop.Tools;

/// <summary>
/// One of the pictures a catalogue names, each photo's three and the pack's own banner, with the
/// size it must have (none for the pack banner), the most bytes it may take and the words its log
/// lines use.
/// </summary>
public sealed class PictureKind
{
    public static readonly PictureKind Banner = new("banner", "Banner", "Banners", Const.bannerSize, PackRules.MaxBannerBytes);
    public static readonly PictureKind Icon = new("icon", "Icon", "Icons", Const.iconSize, PackRules.MaxPictureBytes);
    public static readonly PictureKind Image = new("image", "Image", "Images", Const.imageSize, PackRules.MaxPictureBytes);
    public static readonly PictureKind PackBanner = new("pack banner", "Pack banner", "Pack banner", null, PackRules.MaxBannerBytes);

    private PictureKind(string word, string title, string plural, PixelSize? size, long maxBytes)
    {
        Word = word;
        Title = title;
        Plural = plural;
        Size = size;
        MaxBytes = maxBytes;
    }

    public string Word { get; }
    public string Title { get; }
    public string Plural { get; }

    /// <summary>The exact size required; null when any size will do.</summary>
    public PixelSize? Size { get; }

    public long MaxBytes { get; }

    public string AddressOf(PhotoData photo) =>
        this == Banner ? photo.bannerUrl : this == Icon ? photo.iconUrl : photo.imageUrl;
}
