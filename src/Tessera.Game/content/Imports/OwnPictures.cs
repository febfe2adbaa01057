using System.Globalization;
using System.Text.RegularExpressions;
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

    /// <summary>
    /// The highest number a picture may have: the category holds one place per number up to the
    /// highest, so a file planted as "own/999999999.jpg" must not make every start allocate a billion.
    /// </summary>
    public const int MaxNumber = 9_999;

    private readonly SortedSet<int> _numbers = [];

    public OwnPictures(string dataFolder)
    {
        DataFolder = dataFolder;
        Folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(Folder)) return;
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.jpg"))
        {
            if (PictureName().Match(Path.GetFileName(file)) is not { Success: true } match) continue;
            if (Canonical(match.Groups[1].Value) is { } number) _numbers.Add(number);
            else strays.Add(match.Groups[1].Value);
        }
        foreach (var stem in strays.Order(StringComparer.Ordinal)) Renumber(stem);
    }

    // The number a file's digits give when it is the game's own way to write it: no leading zero, at most MaxNumber.
    private static int? Canonical(string digits) =>
        digits.Length <= 9 && (digits.Length == 1 || digits[0] != '0')
        && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= MaxNumber
            ? number
            : null;

    // A picture under a number the game would not give (too high, leading zeros) takes the lowest free one, with its two small files.
    private void Renumber(string stem)
    {
        var number = Enumerable.Range(0, MaxNumber + 1).FirstOrDefault(n => !_numbers.Contains(n), -1);
        if (number < 0)
        {
            Log.Warning($"Own pictures: '{stem}.jpg' is left out: every number up to {MaxNumber} is taken.");
            return;
        }
        try
        {
            foreach (var (from, to) in new[] { ($"{stem}_icon.jpg", PictureKind.Thumbnail), ($"{stem}_banner.png", PictureKind.Banner), ($"{stem}.jpg", PictureKind.Full) })
                if (File.Exists(Path.Combine(Folder, from))) File.Move(Path.Combine(Folder, from), PathOf(number, to));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Own pictures: '{stem}.jpg' could not take the number {number} ({e.Message}); it is left out.");
            return;
        }
        _numbers.Add(number);
        Log.Info($"Own pictures: '{stem}.jpg' is picture {number} from now on.");
    }

    /// <summary>The own pictures of <paramref name="dataFolder"/>, read once and held by the picture library that reads them back.</summary>
    public static OwnPictures Shared(string dataFolder) => PictureLibrary.Shared(dataFolder).Own!;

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

    /// <summary>The number the next picture gets: one past the newest, else the lowest free one; -1 when all are taken.</summary>
    public int NextNumber()
    {
        lock (_numbers)
        {
            if (_numbers.Count == 0) return 0;
            if (_numbers.Max < MaxNumber) return _numbers.Max + 1;
            return Enumerable.Range(0, MaxNumber + 1).FirstOrDefault(n => !_numbers.Contains(n), -1);
        }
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

    [GeneratedRegex(@"^(\d+)\.jpg$")]
    private static partial Regex PictureName();
}
