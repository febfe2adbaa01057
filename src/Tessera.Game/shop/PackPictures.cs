using Tessera.Game.Pictures;

namespace Tessera.Game.Shop;

/// <summary>
/// Packs' cached pictures as the picture library knows them, so that a full picture is read from
/// the cache on the library's workers and kept in its memory budget. The library never downloads
/// them: <see cref="Framework.CUtils.LoadPicture"/> does, on the web client, and stores the file
/// where <see cref="CachePath"/> says.
/// </summary>
public sealed class PackPictures(string dataFolder) : IPictureSource
{
    private const string Prefix = "pack:";

    /// <summary>The library's id of a pack's full picture cached under <paramref name="fileName"/>.</summary>
    public static PictureId FullPicture(string folder, string fileName) => new(Prefix + folder + "/" + fileName, PictureKind.Full);

    public bool Knows(string key) => key.StartsWith(Prefix, StringComparison.Ordinal);

    public string? CachePath(PictureId id)
    {
        var names = id.Key[Prefix.Length..].Split('/');
        return names.Length == 2 ? Framework.CUtils.PackCachePath(dataFolder, names[0], names[1], out _) : null;
    }

    /// <summary>Any size: whoever asked checks it, as the callers of a download do.</summary>
    public PixelSize? RequiredSize(PictureId id) => null;

    /// <summary>Nothing: a picture that is not in the cache is downloaded by whoever asked.</summary>
    public IReadOnlyList<MadePicture>? Make(PictureId id, CancellationToken cancel) => null;
}
