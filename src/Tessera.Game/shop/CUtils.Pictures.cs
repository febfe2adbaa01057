using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;
using Tessera.Engine.Files;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;
using Tessera.Game.Pictures;
using Tessera.Game.Shop;

namespace Tessera.Game.Framework;

/// <summary>
/// The picture cache of packs: data folder / packs / pack name / file name, the bytes as downloaded. Names
/// come from the catalogue, so they become paths only through <see cref="SafePath"/>; anything
/// that would land outside the cache is refused with a log line. Downloads are checked from their
/// header, decoded and stored off the main thread.
/// </summary>
public static partial class CUtils
{
    /// <summary>Pictures as large as the played one are read from the cache off the main thread too.</summary>
    private const int MainThreadPixels = 1000 * 1000;

    private static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Where a pack's picture is cached; null, with a warning, when a name would lead out of the cache.</summary>
    public static string? GetLocalPath(string folder, string fileName)
    {
        var root = World.Current?.DataFolder ?? DataFolder.Resolve(null);
        if (PackCachePath(root, folder, fileName, out var reason) is { } path) return path;
        Log.Warning($"Pictures: \"{folder}\" / \"{fileName}\" is not a place in the cache ({reason}); nothing is read or written there.");
        return null;
    }

    /// <summary>
    /// data folder / packs / pack / file: every pack's folder lies under one of its own, so no pack,
    /// whatever its name, can be the player's own pictures or any other folder of the game's.
    /// </summary>
    public static string? PackCachePath(string dataFolder, string? pack, string? fileName, out string reason)
    {
        if (PackRules.NameRefusal(pack) is { } refusal)
        {
            reason = "folder: " + refusal;
            return null;
        }
        return SafePath.TryCombine(Path.Combine(dataFolder, PacksFolder), pack, fileName, out var path, out reason) ? path : null;
    }

    /// <summary>
    /// Decodes the cached file and hands it to <paramref name="callback"/> at once. False when there
    /// is no file, and when it is damaged, so that it is downloaded again.
    /// </summary>
    public static bool LoadFromLocal(Action<Texture?>? callback, string? localPath)
    {
        if (localPath == null || !File.Exists(localPath)) return false;
        if (PictureFiles.Read(localPath, null) is not { } texture) return false;
        callback?.Invoke(texture);
        return true;
    }

    /// <summary>A sprite over the texture's rectangle from (0, 0), centred, at 100 pixels a unit.</summary>
    public static Sprite? CreateSprite(Texture texture, int width, int height) =>
        Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);

    /// <summary>
    /// A routine for the caller to start on one of its components: the picture from the cache (a small
    /// one before the start call returns, a full one on a later frame) or else downloaded; stored when
    /// <paramref name="cached"/> and its size is <paramref name="textureSize"/> (or none was asked),
    /// and handed to <paramref name="callback"/> either way; null when it cannot be had. A store that
    /// fails is logged and the picture still comes. <paramref name="progress"/> follows the download.
    /// </summary>
    public static IEnumerator<object?> LoadPicture(string url, string folder, string fileName, Action<Texture?>? callback,
        PixelSize? textureSize = null, bool forceUpdate = false, bool cached = true, DownloadProgress? progress = null)
    {
        // Not an iterator itself: a refusal or a small cached picture reaches the callback before the caller's start call returns.
        // uncached (an ad's picture), the folder is never used, so its name decides nothing
        var localPath = cached ? GetLocalPath(folder, fileName) : "";
        if (localPath == null)
        {
            callback?.Invoke(null);
            return Done();
        }
        var fromCache = !forceUpdate && cached && File.Exists(localPath);
        var large = textureSize is { } size && (long)size.Width * size.Height > MainThreadPixels;
        var library = Pictures();
        var id = PackPictures.FullPicture(folder, fileName);
        if (fromCache && large && library.Peek(id) is { } kept)
        {
            callback?.Invoke(kept);
            return Done();
        }
        if (fromCache && !large && LoadFromLocal(callback, localPath)) return Done();
        // a pack's banner is held to the banner's limit, as the validator holds it
        var maxBytes = fileName == ShopPack.BannerFile ? PackRules.MaxBannerBytes : PackRules.MaxPictureBytes;
        var target = new Target(localPath, textureSize, cached, library, id, maxBytes);
        return Fetch(url, target, callback, fromCache && large ? library.Get(id) : null, progress);
    }

    // Where a download goes and when it may be stored there.
    private sealed record Target(string LocalPath, PixelSize? TextureSize, bool Cached, PictureLibrary Library, PictureId Id, long MaxBytes);

    // The game's picture library, which reads packs' full pictures from the cache for us.
    private static PictureLibrary Pictures()
    {
        var dataFolder = World.Current?.DataFolder ?? DataFolder.Resolve(null);
        var library = PictureLibrary.Shared(dataFolder);
        lock (PackSources)
        {
            if (!PackSources.TryGetValue(library, out _))
            {
                var source = new PackPictures(dataFolder);
                PackSources.Add(library, source);
                library.AddSource(source);
            }
        }
        return library;
    }

    private static readonly ConditionalWeakTable<PictureLibrary, PackPictures> PackSources = [];

    private static IEnumerator<object?> Done()
    {
        yield break;
    }

    private static IEnumerator<object?> Fetch(string url, Target target, Action<Texture?>? callback, Task<Texture?>? reading, DownloadProgress? progress)
    {
        if (reading != null)
        {
            yield return Wait.ForTask(reading);
            if (reading.CompletedResult() is { } texture)
            {
                callback?.Invoke(texture);
                yield break;
            }
        }

        var options = new WebGetOptions { Timeout = PictureTimeout, MaxBytes = target.MaxBytes, Progress = progress == null ? null : progress.Report };
        var request = WebRequests.GetAsync(url, options);
        yield return Wait.ForTask(request);
        // a failed request has said why in its own line
        if (!request.CompletedResult().Ok)
        {
            callback?.Invoke(null);
            yield break;
        }
        var bytes = request.CompletedResult().Bytes;
        var accepting = Task.Run(() => Accept(url, bytes, target));
        yield return Wait.ForTask(accepting);
        callback?.Invoke(accepting.CompletedResult());
    }

    /// <summary>
    /// Off the main thread: stores a downloaded picture in the cache when it decodes whole at
    /// <paramref name="required"/> size (a truncated or wrong-size file is refused with a log line
    /// and the cached one left as it was); the decoded pixels are let go at once. Changed: a file of
    /// other bytes was there before.
    /// </summary>
    public static (bool Stored, bool Changed) StorePicture(string url, string folder, string fileName, byte[] bytes, PixelSize required)
    {
        if (GetLocalPath(folder, fileName) is not { } localPath) return (false, false);
        if (PictureFiles.Decode(bytes, required, out var error) == null)
        {
            Log.Warning($"Pictures: {WithoutQuery(url)} was not kept: {error}.");
            return (false, false);
        }
        var changed = File.Exists(localPath) && !SameBytes(localPath, bytes);
        if (!PictureFiles.Write(localPath, bytes)) return (false, false);
        Pictures().Forget(PackPictures.FullPicture(folder, fileName));
        return (true, changed);
    }

    private static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Off the main thread: nothing is decoded before the header has been looked at, nothing stored that did not decode.
    private static Texture? Accept(string url, byte[] bytes, Target target)
    {
        var texture = PictureFiles.Decode(bytes, null, out var error);
        if (texture == null)
        {
            Log.Warning($"Pictures: {WithoutQuery(url)} was refused: {error}.");
            return null;
        }
        // a failed store has said so; the picture is handed over all the same
        if (target.Cached && (target.TextureSize == null || target.TextureSize == new PixelSize(texture.Width, texture.Height))
            && PictureFiles.Write(target.LocalPath, bytes))
            target.Library.Forget(target.Id);
        return texture;
    }

    private static string WithoutQuery(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : url;
}
