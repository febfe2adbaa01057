using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Game.Pictures;

namespace Tessera.Game;

/// <summary>
/// Writes a finished picture as a PNG into the player's pictures folder, under "Tessera", named
/// after the picture and numbered so that nothing is ever overwritten. The desktop has no share
/// sheet; a file the player can pass on is the nearest thing. A picture kept on the GPU alone is
/// read again from the file it came from.
/// </summary>
public static class PictureFile
{
    public sealed record Result(bool Saved, string Path, string Message);

    private static readonly Func<string> SystemPictures = DefaultPicturesFolder;

    static PictureFile() => StaticResets.Register(() => PicturesFolder = SystemPictures);

    /// <summary>Where pictures go: $XDG_PICTURES_DIR, else ~/Pictures (tests point it elsewhere).</summary>
    public static Func<string> PicturesFolder { get; set; } = SystemPictures;

    /// <summary>
    /// Encodes and writes off the main thread, as <paramref name="name"/>.png; the task never fails,
    /// its result says what happened.
    /// </summary>
    public static Task<Result> SaveAsync(Sprite picture, string name)
    {
        var folder = Path.Combine(PicturesFolder(), "Tessera");
        var file = FileName(name);
        return Task.Run(() => Save(picture, folder, file));
    }

    /// <summary>
    /// The picture's name as a file name of its own: a pack's name comes from a server, so only
    /// letters, digits, spaces, dashes and underscores are kept, and never a path.
    /// </summary>
    public static string FileName(string name)
    {
        var kept = new string([.. name.Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '-')]).Trim(' ', '-');
        if (kept.Length > 80) kept = kept[..80].TrimEnd(' ', '-');
        return kept.Length == 0 ? "picture" : kept;
    }

    private static Result Save(Sprite picture, string folder, string name)
    {
        try
        {
            if (PictureFiles.Readable(picture) is not { } readable) return Failed(folder, "the picture could not be read again from its file");
            var png = ImageCodec.EncodePng(Crop(readable));
            if (png.Length == 0) return Failed(folder, "the picture could not be encoded");
            Directory.CreateDirectory(folder);
            var path = FreeName(folder, name);
            File.WriteAllBytes(path, png);
            Log.Info($"The finished picture was saved to {path}");
            return new Result(true, path, "Saved to " + Shown(path));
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

    // A second save of the same picture gets a number instead of replacing the first.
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

    /// <summary>A path as the player knows it: their home folder written "~".</summary>
    public static string Shown(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd('/');
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    private static string DefaultPicturesFolder()
    {
        var configured = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(configured)) return configured;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}
