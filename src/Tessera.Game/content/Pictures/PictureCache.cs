using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// The built-in pictures kept in the data folder, under a folder named after the generator's version
/// so that a changed painter makes them anew (older versions are cleared away). A picture is
/// generated the first time it is asked for and read back from its file after that.
/// </summary>
public sealed class PictureCache
{
    // High enough that the grain and fine details survive, small enough to read back quickly.
    private const int JpegQuality = 92;

    public PictureCache(string dataFolder)
    {
        Root = Path.Combine(dataFolder, "pictures");
        Folder = Path.Combine(Root, "v" + PictureGenerator.Version);
    }

    public string Root { get; }

    public string Folder { get; }

    public string PicturePath(PictureCategory category, int photo) => Path.Combine(Folder, $"{category.Name}_{photo}.jpg");

    public string IconPath(PictureCategory category, int photo) => Path.Combine(Folder, $"{category.Name}_{photo}_icon.jpg");

    public string BannerPath(PictureCategory category) => Path.Combine(Folder, $"{category.Name}_banner.png");

    /// <summary>Whether the picture and its thumbnail are on disk already (nothing needs generating).</summary>
    public bool Has(PictureCategory category, int photo) => File.Exists(PicturePath(category, photo)) && File.Exists(IconPath(category, photo));

    /// <summary>The picture and its thumbnail, read from the cache or made and stored there. Safe to call from several threads for different pictures.</summary>
    public (Texture Picture, Texture Icon) Get(PictureCategory category, int photo)
    {
        var picture = Read(PicturePath(category, photo), Const.imageSize);
        var icon = Read(IconPath(category, photo), Const.iconSize);
        if (picture != null && icon != null) return (picture, icon);
        picture = PictureGenerator.Generate(category, photo);
        icon = PictureGenerator.Scale(picture, Const.iconSize, $"{category.Name} {photo} icon");
        Store(PicturePath(category, photo), picture, jpeg: true);
        Store(IconPath(category, photo), icon, jpeg: true);
        return (picture, icon);
    }

    /// <summary>The category's banner, made from its first picture.</summary>
    public Texture GetBanner(PictureCategory category, Texture firstPicture)
    {
        var path = BannerPath(category);
        var banner = Read(path, Const.bannerSize);
        if (banner != null) return banner;
        banner = PictureGenerator.Scale(firstPicture, Const.bannerSize, $"{category.Name} banner");
        Store(path, banner, jpeg: false);
        return banner;
    }

    /// <summary>Removes the folders of older generator versions.</summary>
    public void ClearOldVersions()
    {
        if (!Directory.Exists(Root)) return;
        foreach (var folder in Directory.GetDirectories(Root, "v*"))
        {
            if (Path.GetFullPath(folder) == Path.GetFullPath(Folder)) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                Log.Info($"Pictures: removed the old picture cache '{folder}'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Pictures: could not remove the old picture cache '{folder}': {e.Message}");
            }
        }
    }

    private static Texture? Read(string path, PixelSize size)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures: could not read '{path}' ({e.Message}); making it again.");
            return null;
        }
        if (ImageCodec.TryDecode(bytes, out var texture, out var error) && texture.Width == size.Width && texture.Height == size.Height)
            return texture;
        Log.Warning($"Pictures: '{path}' is damaged or the wrong size ({error}); making it again.");
        return null;
    }

    private static void Store(string path, Texture texture, bool jpeg)
    {
        var bytes = jpeg ? Jpeg.Encode(texture, JpegQuality) : ImageCodec.EncodePng(texture);
        if (bytes.Length > 0) PictureFiles.Write(path, bytes);
    }
}
