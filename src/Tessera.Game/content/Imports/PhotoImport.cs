using SkiaSharp;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Routines;

namespace Tessera.Game.Content.Imports;

/// <summary>
/// One photo on its way to becoming an own picture. Opening reads its header only; a small preview
/// for the crop view is decoded first (JPEGs and WebPs at a reduced scale straight from the file),
/// and the full photo after it, both off the main thread, so the crop view opens while the full
/// decode runs. Making the picture waits for the full photo, cuts the chosen area and stores it.
/// </summary>
public sealed class PhotoImport : IDisposable
{
    /// <summary>The preview's long side: sharp in a crop view filling a large window.</summary>
    public const int PreviewSide = 1400;

    private readonly Task<SKBitmap?> _full;

    // the last work on the full photo: it is freed after that
    private Task _lastUse;

    private PhotoImport(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
        var preview = Task.Run(() => (Texture: DecodePreview(out var whole), Whole: whole));
        Preview = preview.ContinueWith<Texture?>(t => t.CompletedResult().Texture, TaskScheduler.Default);
        // after the preview, not beside it: the preview is what the player waits for
        _full = preview.ContinueWith(t => t.CompletedResult().Texture == null ? null : t.CompletedResult().Whole ?? Decode(null), TaskScheduler.Default);
        _lastUse = _full;
    }

    public string Path { get; }

    /// <summary>Only the file's name, as the player is told about it: never the folders it sits in.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>The photo's upright size.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The photo made small, upright; null when it cannot be decoded after all.</summary>
    public Task<Texture?> Preview { get; }

    /// <summary>Done once the full photo is decoded (or could not be).</summary>
    public Task Decoded => _full;

    /// <summary>Why decoding failed, once a task has come back empty.</summary>
    public string Error { get; private set; } = "";

    /// <summary>A photo we take, by its header; null with the reason otherwise.</summary>
    public static PhotoImport? Open(string path, out string error) =>
        PhotoFile.TryReadSize(path, out var width, out var height, out error) ? new PhotoImport(path, width, height) : null;

    /// <summary>The player's message for a file that is refused: its name and why.</summary>
    public static string Refusal(string path, string reason) => $"{System.IO.Path.GetFileName(path)} cannot be used: {reason}.";

    /// <summary>Cuts <paramref name="frame"/>'s area from the full photo and stores it as picture <paramref name="number"/> in <paramref name="own"/>; null when that fails.</summary>
    public Task<OwnPictureSet?> Make(CropFrame frame, OwnPictures own, int number)
    {
        var making = _full.ContinueWith(t => Make(t.CompletedResult(), frame, own, number), TaskScheduler.Default);
        _lastUse = making;
        return making;
    }

    public void Dispose() => _lastUse.ContinueWith(_ => _full.CompletedResult()?.Dispose(), TaskScheduler.Default);

    private OwnPictureSet? Make(SKBitmap? photo, CropFrame frame, OwnPictures own, int number)
    {
        if (photo == null) return null;
        var set = OwnPictureSet.Make(photo, frame.AreaIn(photo.Width, photo.Height), number);
        if (!own.Store(number, set))
        {
            Error = "it could not be stored in the data folder";
            return null;
        }
        return set;
    }

    // The preview, and the whole photo when that is what had to be decoded to make it.
    private Texture? DecodePreview(out SKBitmap? whole)
    {
        whole = null;
        if (Decode(PreviewSide) is not { } decoded) return null;
        var longSide = Math.Max(decoded.Width, decoded.Height);
        if (longSide < Math.Max(Width, Height))
        {
            using (decoded) return PhotoFile.ToTexture(decoded, FileName);
        }
        whole = decoded;
        if (longSide <= PreviewSide * 3 / 2) return PhotoFile.ToTexture(decoded, FileName);
        var scale = (float)PreviewSide / longSide;
        return PhotoFile.Cut(decoded, SKRect.Create(decoded.Width, decoded.Height), Math.Max(1, (int)(decoded.Width * scale)), Math.Max(1, (int)(decoded.Height * scale)), FileName);
    }

    private SKBitmap? Decode(int? longSide)
    {
        string error;
        try
        {
            if (PhotoFile.TryDecode(Path, longSide, out var photo, out error)) return photo;
        }
        catch (Exception e) when (e is OutOfMemoryException or IOException or UnauthorizedAccessException)
        {
            error = $"it could not be decoded ({e.Message})";
        }
        Error = error;
        Log.Warning($"Own pictures: '{Path}' could not be decoded ({error}).");
        return null;
    }
}
