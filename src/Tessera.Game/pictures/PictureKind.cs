namespace Tessera.Game.Pictures;

/// <summary>The three sizes a picture is shown at.</summary>
public enum PictureKind
{
    /// <summary>A category's button, 194 x 140.</summary>
    Banner,

    /// <summary>A photo frame on the home screen and the small preview, 840 x 605.</summary>
    Thumbnail,

    /// <summary>The picture played, 2000 x 1440.</summary>
    Full,
}

public static class PictureKinds
{
    public static PixelSize Size(this PictureKind kind) => kind switch
    {
        PictureKind.Banner => Const.bannerSize,
        PictureKind.Thumbnail => Const.iconSize,
        _ => Const.imageSize,
    };
}
