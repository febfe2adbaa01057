using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// An updated pack is the new pack: a picture whose file changed loses its game in progress (its
/// tiles no longer match the saved ones), and the files the new entry no longer names leave the
/// pack's folder once its download is over.
/// </summary>
public static class PackUpdate
{
    /// <summary>Starts the games in progress of picture <paramref name="photo"/> of the pack afresh; how many there were.</summary>
    public static int StartAfresh(string pack, int photo)
    {
        var dropped = 0;
        for (var diff = 0; diff < Difficulty.Count; diff++)
        {
            if (Prefs.GetStatus(pack, photo, diff) != Const.STATUS_INPROGRESS) continue;
            Prefs.SetStatus(pack, photo, diff, Const.STATUS_NOTSTARTED);
            Prefs.SetProgress(pack, photo, diff, "");
            dropped++;
        }
        if (dropped > 0)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Shop: picture {photo} of \"{pack}\" changed with its update; its game in progress starts afresh."));
        return dropped;
    }

    /// <summary>Removes the files of the pack's folder that <paramref name="pack"/> no longer names; how many went.</summary>
    public static int RemoveUnnamed(PackData pack)
    {
        if (CUtils.GetLocalPath(pack.name, ShopPack.BannerFile) is not { } banner || Path.GetDirectoryName(banner) is not { } folder || !Directory.Exists(folder)) return 0;
        var named = pack.photoDatas.SelectMany(p => new[] { CUtils.FileNameOf(p.imageUrl), CUtils.FileNameOf(p.iconUrl) })
            .Append(ShopPack.BannerFile).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        try
        {
            // unfinished downloads (dot files) are cleared at start, not here
            foreach (var file in Directory.EnumerateFiles(folder).Where(f => !named.Contains(Path.GetFileName(f)) && !Path.GetFileName(f).StartsWith('.')).ToList())
            {
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Shop: the old files of \"{pack.name}\" could not all be removed ({e.Message}); they are tried again at its next update.");
        }
        if (removed > 0) Log.Info(string.Create(CultureInfo.InvariantCulture, $"Shop: {removed} file(s) the update of \"{pack.name}\" no longer names were removed."));
        return removed;
    }
}
