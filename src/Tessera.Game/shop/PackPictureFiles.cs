using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Shop;

/// <summary>
/// The bytes of a pack's picture: decoded only after the header has shown a size we accept, and
/// stored whole or not at all (a temporary file beside the target, moved into place).
/// </summary>
internal static class PackPictureFiles
{
    /// <summary>Pictures from a server that claim more are refused before a pixel is decoded: a tiny file may claim a huge size.</summary>
    public const long MaxPixelBytes = 32L * 1024 * 1024;

    public static Texture? Decode(byte[] bytes, out PixelSize size, out string error)
    {
        size = default;
        if (!ImageCodec.TryReadSize(bytes, out var width, out var height))
        {
            error = "not a picture, or damaged";
            return null;
        }
        size = new PixelSize(width, height);
        if (width > ImageCodec.MaxSide || height > ImageCodec.MaxSide)
        {
            error = $"{size} pixels is over {ImageCodec.MaxSide} on a side";
            return null;
        }
        if ((long)width * height * 4 > MaxPixelBytes)
        {
            error = $"{size} pixels is over {MaxPixelBytes / (1024 * 1024)} MiB decoded";
            return null;
        }
        return ImageCodec.TryDecode(bytes, out var texture, out error) ? texture : null;
    }

    /// <summary>False, with the reason logged, when the file could not be written; nothing half written is left.</summary>
    public static bool Store(string path, byte[] bytes)
    {
        var temporary = path + ".part" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures: could not store '{path}' ({e.Message}); it will be downloaded again next time.");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // the first error is the one worth reporting
            }
            return false;
        }
    }

    /// <summary>The cached picture; null, with a warning, when it cannot be read or decoded.</summary>
    public static Texture? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures: could not read '{path}' ({e.Message}).");
            return null;
        }
        var texture = Decode(bytes, out _, out var error);
        if (texture == null) Log.Warning($"Pictures: the cached '{path}' is damaged ({error}); it is downloaded again.");
        return texture;
    }
}
