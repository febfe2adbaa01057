using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game;

/// <summary>
/// Writes a finished picture as a PNG into the player's pictures folder, under "Tessera", named
/// "screenshot" with the date and time so that nothing is ever overwritten. The desktop has no
/// share sheet; a file the player can pass on is the nearest thing.
/// </summary>
public static class ScreenshotFile
{
    public sealed record Result(bool Saved, string Path, string Message);

    private static readonly Func<string> SystemPictures = DefaultPicturesFolder;

    static ScreenshotFile() => StaticResets.Register(() =>
    {
        PicturesFolder = SystemPictures;
        Clock = () => DateTime.Now;
    });

    /// <summary>Where pictures go: $XDG_PICTURES_DIR, else ~/Pictures (tests point it elsewhere).</summary>
    public static Func<string> PicturesFolder { get; set; } = SystemPictures;

    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>Encodes and writes off the main thread; the task never fails, its result says what happened.</summary>
    public static Task<Result> SaveAsync(Sprite picture)
    {
        var folder = Path.Combine(PicturesFolder(), "Tessera");
        var stamp = Clock().ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        return Task.Run(() => Save(picture, folder, stamp));
    }

    private static Result Save(Sprite picture, string folder, string stamp)
    {
        try
        {
            var png = ImageCodec.EncodePng(Crop(picture));
            if (png.Length == 0) return Failed(folder, "the picture could not be encoded");
            Directory.CreateDirectory(folder);
            var path = FreeName(folder, "screenshot-" + stamp);
            File.WriteAllBytes(path, png);
            Log.Info($"The finished picture was saved to {path}");
            return new Result(true, path, $"Picture saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Failed(folder, e.Message);
        }
    }

    private static Result Failed(string folder, string reason)
    {
        Log.Warning($"The finished picture could not be saved in {folder}: {reason}");
        return new Result(false, "", "The picture could not be saved: " + reason);
    }

    // A second save within the same second gets a number instead of replacing the first.
    private static string FreeName(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{name}-{n}.png");
        return path;
    }

    private static Texture Crop(Sprite sprite)
    {
        var source = sprite.Texture;
        var r = sprite.TopDownRect;
        var (x, y, width, height) = ((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        if (x == 0 && y == 0 && width == source.Width && height == source.Height) return source;
        var crop = new Texture(width, height, source.Name);
        for (var row = 0; row < height; row++)
            source.Pixels.Slice(((y + row) * source.Width + x) * 4, width * 4).CopyTo(crop.Pixels.Slice(row * width * 4));
        crop.MarkChanged();
        return crop;
    }

    private static string DefaultPicturesFolder()
    {
        var configured = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(configured)) return configured;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}
