using Tessera.Engine.Files;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Pictures;

/// <summary>
/// Picture files in the data folder: read with their size checked from the header before any
/// decoding, and written whole or not at all; temporary files left by a run that was killed are removed
/// before a folder is first used.
/// </summary>
public static class PictureFiles
{
    /// <summary>The decoded picture, which knows its file; null when there is no file, and null with a warning when it is damaged or not of <paramref name="required"/> size.</summary>
    public static Texture? Read(string path, PixelSize? required)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && RegularFile.Refusal(path) == null) return null;
            // a link or a pipe put in the data folder is refused, and a file is never read past the biggest picture
            bytes = RegularFile.ReadAllBytes(path, ImageCodec.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures: could not read '{path}' ({e.Message}).");
            return null;
        }
        var texture = Decode(bytes, required, out var error);
        if (texture == null) Log.Warning($"Pictures: '{path}' is damaged or the wrong size ({error}).");
        else texture.SourceFile = path;
        return texture;
    }

    /// <summary>
    /// <paramref name="picture"/> itself while its texture has its pixels, else the same rectangle of
    /// the texture's file read again (slow: off the main thread); null when neither can be had.
    /// </summary>
    public static Sprite? Readable(Sprite picture)
    {
        var texture = picture.Texture;
        if (texture.HasPixels) return picture;
        if (texture.SourceFile is not { } file || Read(file, new PixelSize(texture.Width, texture.Height)) is not { } again) return null;
        return Sprite.Create(again, picture.Rect);
    }

    public static Texture? Decode(byte[] bytes, PixelSize? required, out string error) =>
        ImageCodec.TryDecode(bytes, required is { } size ? (size.Width, size.Height) : null, ImageCodec.MaxPixelBytes, out var texture, out error) ? texture : null;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder; false, with a
    /// warning, when that fails. Folder and file are the owner's alone (0700, 0600), as the data folder is.
    /// </summary>
    public static bool Write(string path, byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(folder)) DataFolder.CreateOwnerOnly(folder);
            AtomicFile.Write(path, bytes, ownerOnly: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures: could not store '{path}' ({e.Message}); it will be made again next time.");
            return false;
        }
    }

    /// <summary>Removes the temporary files a killed run left in <paramref name="folder"/>; how many went.</summary>
    public static int RemoveStaleParts(string folder)
    {
        var removed = AtomicFile.RemoveStaleParts(folder);
        if (removed > 0) Log.Info($"Pictures: removed {removed} unfinished file(s) from '{folder}'.");
        return removed;
    }
}
