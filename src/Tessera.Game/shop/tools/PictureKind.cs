namespace Tessera.Game.Shop.Tools;

/// <summary>One of the three pictures a catalogue names for every photo, with the size it must have and the words its log lines use.</summary>
public sealed class PictureKind
{
    public static readonly PictureKind Banner = new("banner", "Banner", "Banners", Const.bannerSize);
    public static readonly PictureKind Icon = new("icon", "Icon", "Icons", Const.iconSize);
    public static readonly PictureKind Image = new("image", "Image", "Images", Const.imageSize);

    private PictureKind(string word, string title, string plural, PixelSize size)
    {
        Word = word;
        Title = title;
        Plural = plural;
        Size = size;
    }

    public string Word { get; }
    public string Title { get; }
    public string Plural { get; }
    public PixelSize Size { get; }

    public string AddressOf(PhotoData photo) =>
        this == Banner ? photo.bannerUrl : this == Icon ? photo.iconUrl : photo.imageUrl;
}
