using SkiaSharp;
using Tessera.Engine.Files;
using Tessera.Engine.Images;
using Tessera.Game.Pictures;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// The built-in pictures as a source, cached in the data folder under the generator's version (older
/// versions are cleared away). A thumbnail or banner is painted at its own size, a fraction of the
/// work, until its full picture is on disk; from then on it is scaled from that. The full picture is
/// painted only when asked for, and its making yields the thumbnail and banner still missing on disk.
/// </summary>
public sealed class PaintedPictures : IPictureSource
{
    // High enough that the grain and fine details survive, small enough to read back quickly.
    private const int JpegQuality = 92;

    /// <summary>Their folder in the data folder.</summary>
    public const string RootName = "pictures";

    private readonly Dictionary<string, PictureCategory> _categories;

    public PaintedPictures(string dataFolder, IReadOnlyList<PictureCategory> categories)
    {
        Root = Path.Combine(dataFolder, RootName);
        Folder = Path.Combine(Root, "v" + PictureGenerator.Version);
        _categories = categories.ToDictionary(c => c.Name);
    }

    public string Root { get; }

    public string Folder { get; }

    /// <summary>The key of a built-in photo; its category's banner is that of photo 0.</summary>
    public static string Key(string category, int photo) => $"{category}/{photo}";

    public static PictureId Banner(string category) => new(Key(category, 0), PictureKind.Banner);

    public static PictureId Thumbnail(string category, int photo) => new(Key(category, photo), PictureKind.Thumbnail);

    public static PictureId Full(string category, int photo) => new(Key(category, photo), PictureKind.Full);

    public bool Knows(string key) => Parse(key) != null;

    public string? CachePath(PictureId id) => Parse(id.Key) is var (category, photo) ? PathOf(category.Name, photo, id.Kind) : null;

    public PixelSize? RequiredSize(PictureId id) => id.Kind.Size();

    public IReadOnlyList<MadePicture>? Make(PictureId id, CancellationToken cancel)
    {
        if (Parse(id.Key) is not var (category, photo)) return null;
        var name = $"{category.Name} {photo}";
        if (id.Kind == PictureKind.Full) return PaintedWhole(id, category, photo, name, cancel);
        var full = PictureFiles.Read(PathOf(category.Name, photo, PictureKind.Full), Const.imageSize);
        if (full == null) return [PaintedAtItsSize(id, category, photo, name)];
        using var picture = PictureGenerator.ToBitmap(full);
        return ScaledFrom(picture, id, category.Name, photo, name);
    }

    // Encoded and scaled straight from the painting; its pixels are copied out only for an asker who keeps them.
    private List<MadePicture> PaintedWhole(PictureId id, PictureCategory category, int photo, string name, CancellationToken cancel)
    {
        using var painting = PictureGenerator.Paint(category, photo, Cores(id));
        var pixels = PictureWorkers.FileOnly ? null : PictureGenerator.ToTexture(painting.Bitmap, name);
        var made = new List<MadePicture> { new(id, Jpeg.Encode(painting.Bitmap, JpegQuality, name), pixels) };
        cancel.ThrowIfCancellationRequested();
        made.AddRange(ScaledFrom(painting.Bitmap, id, category.Name, photo, name));
        return made;
    }

    // The picture asked for and the thumbnail and banner still missing on disk, scaled from the whole picture.
    private List<MadePicture> ScaledFrom(SKBitmap picture, PictureId id, string category, int photo, string name)
    {
        var made = new List<MadePicture>();
        foreach (var kind in (PictureKind[])[PictureKind.Thumbnail, PictureKind.Banner])
        {
            if (kind == PictureKind.Banner && photo != 0 && id.Kind != kind) continue;
            if (kind != id.Kind && File.Exists(PathOf(category, photo, kind))) continue;
            var scaled = PictureGenerator.Scale(picture, kind.Size(), $"{name} {kind}");
            made.Add(new MadePicture(new PictureId(id.Key, kind), kind == PictureKind.Banner ? ImageCodec.EncodePng(scaled) : Jpeg.Encode(scaled, JpegQuality), scaled));
        }
        return made;
    }

    private static MadePicture PaintedAtItsSize(PictureId id, PictureCategory category, int photo, string name)
    {
        using var painting = PictureGenerator.Paint(category, photo, id.Kind.Size(), Cores(id));
        if (id.Kind == PictureKind.Banner)
        {
            var banner = PictureGenerator.ToTexture(painting.Bitmap, $"{name} {id.Kind}");
            return new MadePicture(id, ImageCodec.EncodePng(banner), banner);
        }
        var pixels = PictureWorkers.FileOnly ? null : PictureGenerator.ToTexture(painting.Bitmap, $"{name} {id.Kind}");
        return new MadePicture(id, Jpeg.Encode(painting.Bitmap, JpegQuality, name), pixels);
    }

    // A screen's thumbnails and banners are painted side by side, sharing the cores; a full picture
    // is asked for alone, by a game about to start, and takes every core; the background takes one.
    private static int Cores(PictureId id) =>
        PictureWorkers.InBackground ? 1 : id.Kind == PictureKind.Full ? -1 : PictureWorkers.CoresEach;

    /// <summary>Removes the folders of older generator versions.</summary>
    public void ClearOldVersions() => VersionFolders.ClearOthers(Root, Folder, "Pictures");

    private string PathOf(string category, int photo, PictureKind kind) => Path.Combine(Folder, kind switch
    {
        PictureKind.Full => $"{category}_{photo}.jpg",
        PictureKind.Thumbnail => $"{category}_{photo}_icon.jpg",
        _ => photo == 0 ? $"{category}_banner.png" : $"{category}_{photo}_banner.png",
    });

    private (PictureCategory Category, int Photo)? Parse(string key)
    {
        var slash = key.LastIndexOf('/');
        if (slash <= 0 || !_categories.TryGetValue(key[..slash], out var category)) return null;
        return int.TryParse(key.AsSpan(slash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var photo)
               && photo < category.Count
            ? (category, photo)
            : null;
    }
}
