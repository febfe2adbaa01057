using System.Globalization;
using System.Text.RegularExpressions;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Content.Imports;

/// <summary>
/// The player's own pictures in the data folder, as a picture source. Each is known by a number of
/// our own, never by the file it came from: "own/N.jpg" is the picture, "N_icon.jpg" its thumbnail
/// and "N_banner.png" its banner. The picture's file is written last and removed first, so a
/// picture counts once it is whole. Its progress is kept under its category name and number, as
/// every picture's is.
/// </summary>
public sealed partial class OwnPictures : IPictureSource
{
    public const string CategoryName = "My pictures";

    /// <summary>Their folder in the data folder.</summary>
    public const string FolderName = "own";

    private static OwnPictures? _shared;

    private readonly SortedSet<int> _numbers = [];

    static OwnPictures() => StaticResets.Register(() => _shared = null);

    public OwnPictures(string dataFolder)
    {
        DataFolder = dataFolder;
        Folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(Folder)) return;
        foreach (var file in Directory.EnumerateFiles(Folder, "*.jpg"))
            if (PictureName().Match(Path.GetFileName(file)) is { Success: true } match
                && int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                _numbers.Add(number);
    }

    /// <summary>The own pictures of <paramref name="dataFolder"/>, read once for the world.</summary>
    public static OwnPictures Shared(string dataFolder)
    {
        if (_shared is { } own && own.DataFolder == dataFolder) return own;
        return _shared = new OwnPictures(dataFolder);
    }

    public string DataFolder { get; }

    public string Folder { get; }

    /// <summary>The pictures' numbers, oldest first.</summary>
    public IReadOnlyList<int> Numbers
    {
        get { lock (_numbers) return [.. _numbers]; }
    }

    public static string Key(int number) => PaintedPictures.Key(CategoryName, number);

    public bool Has(int number)
    {
        lock (_numbers) return _numbers.Contains(number);
    }

    public bool Knows(string key) => Parse(key) is { } number && Has(number);

    public string? CachePath(PictureId id) => Parse(id.Key) is { } number ? PathOf(number, id.Kind) : null;

    public PixelSize? RequiredSize(PictureId id) => id.Kind.Size();

    /// <summary>A thumbnail or banner whose file has gone is made again from the picture; the picture itself only the player can give.</summary>
    public IReadOnlyList<MadePicture>? Make(PictureId id, CancellationToken cancel)
    {
        if (id.Kind == PictureKind.Full || Parse(id.Key) is not { } number) return null;
        var full = PictureFiles.Read(PathOf(number, PictureKind.Full), Const.imageSize);
        if (full == null) return null;
        var scaled = PictureGenerator.Scale(full, id.Kind.Size(), $"{CategoryName} {number} {id.Kind}");
        var file = id.Kind == PictureKind.Banner ? Engine.Images.ImageCodec.EncodePng(scaled) : Jpeg.Encode(scaled, 92);
        return [new MadePicture(id, file, scaled)];
    }

    /// <summary>The number the next picture gets.</summary>
    public int NextNumber()
    {
        lock (_numbers) return _numbers.Count == 0 ? 0 : _numbers.Max + 1;
    }

    /// <summary>Stores the three files of a made picture; false, with a warning and nothing left behind, when the disk refuses.</summary>
    public bool Store(int number, OwnPictureSet set)
    {
        var written = new List<string>();
        foreach (var picture in set.All)
        {
            var path = PathOf(number, picture.Id.Kind);
            if (!PictureFiles.Write(path, picture.File!))
            {
                foreach (var done in written) Delete(done);
                return false;
            }
            written.Add(path);
        }
        lock (_numbers) _numbers.Add(number);
        Log.Info($"Own pictures: picture {number} stored in '{Folder}'.");
        return true;
    }

    /// <summary>Removes the picture's files; it is gone from the list at once, whatever the disk says.</summary>
    public void Remove(int number)
    {
        lock (_numbers) _numbers.Remove(number);
        foreach (var kind in (PictureKind[])[PictureKind.Full, PictureKind.Thumbnail, PictureKind.Banner])
            Delete(PathOf(number, kind));
        Log.Info($"Own pictures: picture {number} removed.");
    }

    private string PathOf(int number, PictureKind kind) => Path.Combine(Folder, kind switch
    {
        PictureKind.Full => $"{number}.jpg",
        PictureKind.Thumbnail => $"{number}_icon.jpg",
        _ => $"{number}_banner.png",
    });

    private static int? Parse(string key)
    {
        var prefix = CategoryName + "/";
        return key.StartsWith(prefix, StringComparison.Ordinal)
               && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Own pictures: could not remove '{path}' ({e.Message}).");
        }
    }

    [GeneratedRegex(@"^(\d{1,9})\.jpg$")]
    private static partial Regex PictureName();
}
