namespace Tessera.Game;

/// <summary>Fixed picture sizes and the picture status texts of the progress store.</summary>
public static class Const
{
    public static readonly PixelSize imageSize = new(2000, 1440);
    public static readonly PixelSize iconSize = new(840, 605);
    public static readonly PixelSize bannerSize = new(194, 140);

    public const string STATUS_NOTSTARTED = "not.started";
    public const string STATUS_INPROGRESS = "in.progress";
    public const string STATUS_COMPLETE = "completed";
}
