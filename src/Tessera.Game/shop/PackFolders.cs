using Tessera.Engine.Files;
using Tessera.Engine.Logging;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;

namespace Tessera.Game.Shop;

/// <summary>
/// The packs' folders put in order at start: those an older build kept at the top of the data
/// folder (DATA/NAME) move to DATA/packs/NAME, nothing lost, and what a killed download left
/// unfinished in any pack's folder is removed.
/// </summary>
public static class PackFolders
{
    /// <param name="boughtPacks">The names of the packs bought, whose folders move even when they hold no banner.</param>
    public static void Settle(string dataFolder, IReadOnlyCollection<string> boughtPacks)
    {
        var packs = Path.Combine(dataFolder, CUtils.PacksFolder);
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(dataFolder).ToList())
                if (IsOldPackFolder(folder, boughtPacks)) Move(folder, Path.Combine(packs, Path.GetFileName(folder)));
            if (!Directory.Exists(packs)) return;
            // a link planted among them leads elsewhere: nothing is removed through it
            foreach (var pack in Directory.EnumerateDirectories(packs).Where(p => new DirectoryInfo(p).LinkTarget == null))
                PictureFiles.RemoveStaleParts(pack);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Packs: the pack folders of {dataFolder} could not be put in order ({e.Message}); they are tried again at the next start.");
        }
    }

    private static bool IsOldPackFolder(string folder, IReadOnlyCollection<string> boughtPacks)
    {
        var name = Path.GetFileName(folder);
        if (new DirectoryInfo(folder).LinkTarget != null || DataFolderEntries.Claimed(name) != null || PackRules.NameRefusal(name) != null) return false;
        // every pack the shop ever listed has its banner cached, bought or free
        return boughtPacks.Contains(name) || File.Exists(Path.Combine(folder, ShopPack.BannerFile));
    }

    // A whole folder moves in one rename; into a folder already there, file by file, keeping what is there.
    private static void Move(string from, string to)
    {
        var name = Path.GetFileName(from);
        DataFolder.CreateOwnerOnly(Path.GetDirectoryName(to)!);
        if (!Directory.Exists(to))
        {
            Directory.Move(from, to);
            Log.Info($"Packs: the pictures of \"{name}\" now live in {CUtils.PacksFolder}/{name}.");
            return;
        }
        var left = 0;
        foreach (var file in Directory.EnumerateFiles(from).ToList())
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            if (File.Exists(target)) left++;
            else File.Move(file, target);
        }
        if (left == 0 && !Directory.EnumerateFileSystemEntries(from).Any()) Directory.Delete(from);
        Log.Info($"Packs: the pictures of \"{name}\" now live in {CUtils.PacksFolder}/{name}" +
                 (left > 0 ? $"; {left} file(s) already there are kept, and their older copies stay in {from}." : "."));
    }
}
