using Tessera.Engine.Files;
using Tessera.Engine.Storage;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Content.Audio;
using Tessera.Game.Content.Imports;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Framework;

/// <summary>
/// Everything the game itself keeps at the top of its data folder, each name taken from the code
/// that owns it, so that a name from outside (a pack's) can be kept from ever meaning one of them.
/// </summary>
public static class DataFolderEntries
{
    /// <summary>The desktop game's log; it is moved to "tessera.log.1" when it grows too long.</summary>
    public const string LogFile = "tessera.log";

    public static readonly IReadOnlyList<string> Folders =
        [OwnPictures.FolderName, PaintedPictures.RootName, MusicCache.RootName, CUtils.PacksFolder, ServedAdNetwork.CacheFolder];

    /// <summary>
    /// Files, each with companions named after it: the stores' journals ("prefs.db-wal"), a store moved
    /// aside ("secure.db.broken-..."), the log's older half ("tessera.log.1").
    /// </summary>
    public static readonly IReadOnlyList<string> Files =
        [Stores.PreferencesFileName, Stores.SecureFileName, StoreKey.FileName, GameConfigFile.FileName, LogFile, DataFolderLock.FileName];

    /// <summary>The entry of the game's that <paramref name="name"/> is or belongs to, or null; case is ignored, as Windows and macOS folders ignore it.</summary>
    public static string? Claimed(string name) =>
        Folders.FirstOrDefault(f => string.Equals(f, name, StringComparison.OrdinalIgnoreCase))
        ?? Files.FirstOrDefault(f => name.StartsWith(f, StringComparison.OrdinalIgnoreCase));
}
