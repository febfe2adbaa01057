using Tessera.Engine;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;
using Tessera.Game.Shop;

namespace Tessera.Game;

/// <summary>
/// The progress store: the selected picture, and per picture and difficulty its status, saved game,
/// play time and reward flag; unlocked pictures and bought packs. Every value is read from and
/// written to the plain preference store directly; nothing is kept here.
/// </summary>
public static class Prefs
{
    private const string BoughtPacksKey = "pack_bought";
    private const string UnreadablePacksKey = "pack_bought_unreadable";

    public static string CurrentCategory
    {
        get => Store.GetString("current_category", DefaultCategory);
        set => Store.SetString("current_category", value);
    }

    public static int CurrentPhoto
    {
        get => Store.GetInt("current_photo");
        set => Store.SetInt("current_photo", value);
    }

    public static int CurrentDiff
    {
        get => Store.GetInt("current_diff");
        set => Store.SetInt("current_diff", value);
    }

    /// <summary>Whether the next new game deals its tiles turned: the player's last choice in the difficulty dialog.</summary>
    public static bool RotateTiles
    {
        get => Store.GetInt("rotate_tiles") == 1;
        set => Store.SetInt("rotate_tiles", value ? 1 : 0);
    }

    /// <summary>The photo last opened in the current category.</summary>
    public static int LastPhoto
    {
        get => Store.GetInt("last_photo_" + CurrentCategory);
        set => Store.SetInt("last_photo_" + CurrentCategory, value);
    }

    /// <summary>Play time of the current picture at the current difficulty, in whole seconds.</summary>
    public static int GameTime
    {
        get => Store.GetInt(CurrentKey);
        set => Store.SetInt(CurrentKey, value);
    }

    /// <summary>Hints asked for in the current picture's game at the current difficulty.</summary>
    public static int HintsUsed
    {
        get => Store.GetInt("hints_" + CurrentKey);
        set => Store.SetInt("hints_" + CurrentKey, value);
    }

    /// <summary>Whether the completion reward of the current picture and difficulty has been paid in full.</summary>
    public static bool IsRewarded
    {
        get => Store.GetInt("is_rewarded" + CurrentKey) == 1;
        set => Store.SetInt("is_rewarded" + CurrentKey, value ? 1 : 0);
    }

    public static string GetPrefKey(string category, int photo, int diff) => $"{category}_{photo}_{diff}";

    public static string GetStatus(string category, int photo, int diff) =>
        Store.GetString("status_" + GetPrefKey(category, photo, diff), Const.STATUS_NOTSTARTED);

    public static void SetStatus(string category, int photo, int diff, string status) =>
        Store.SetString("status_" + GetPrefKey(category, photo, diff), status);

    public static string GetCurrentStatus() => GetStatus(CurrentCategory, CurrentPhoto, CurrentDiff);

    public static void SetCurrentStatus(string status) => SetStatus(CurrentCategory, CurrentPhoto, CurrentDiff, status);

    public static string GetProgress(string category, int photo, int diff) =>
        Store.GetString("progress_" + GetPrefKey(category, photo, diff));

    public static void SetProgress(string category, int photo, int diff, string progress) =>
        Store.SetString("progress_" + GetPrefKey(category, photo, diff), progress);

    public static string GetCurrentProgress() => GetProgress(CurrentCategory, CurrentPhoto, CurrentDiff);

    public static void SetCurrentProgress(string progress) => SetProgress(CurrentCategory, CurrentPhoto, CurrentDiff, progress);

    /// <summary>True until the picture has been unlocked with rubies; callers combine it with the category's own lock.</summary>
    public static bool IsLocked(string category, int photo) => !Store.HasKey(LockKey(category, photo));

    public static void SetUnlocked(string category, int photo) => Store.SetString(LockKey(category, photo), "false");

    /// <summary>Every grid but the smallest (index 4) completed.</summary>
    public static bool IsPhotoCompleted(string category, int photo)
    {
        for (var diff = 0; diff <= 3; diff++)
            if (GetStatus(category, photo, diff) != Const.STATUS_COMPLETE) return false;
        return true;
    }

    public static List<PackData> GetBoughtPacks()
    {
        if (!Store.HasKey(BoughtPacksKey)) return [];
        var text = Store.GetString(BoughtPacksKey);
        if (JsonRecord.TryFromJson<PackDatas>(text, out var packs, out var error) && packs != null)
        {
            var mended = PackRecords.Mend(packs.packDatas, out var count);
            if (count == 0) return mended;
            // kept mended, so it is said once
            Log.Warning($"The bought packs record \"{BoughtPacksKey}\" held {count} missing entries or fields; they are left out or empty from now on. Its text was: {text}");
            Store.SetString(BoughtPacksKey, JsonRecord.ToJson(new PackDatas { packDatas = mended }));
            return mended;
        }
        // Kept under a key of its own and in the log, so that a damaged purchase record can still be
        // recovered by hand, and said once, not at every look at the packs.
        Log.Warning($"The bought packs record \"{BoughtPacksKey}\" cannot be read ({error}); it reads as no packs and is kept as \"{UnreadablePacksKey}\". Its text: {text}");
        Store.SetString(UnreadablePacksKey, text);
        Store.DeleteKey(BoughtPacksKey);
        return [];
    }

    public static PackData? GetBoughtPack(string packName) => GetBoughtPacks().FirstOrDefault(p => p.name == packName);

    public static bool IsPackBought(string packName) => GetBoughtPack(packName) != null;

    /// <summary>Records a purchase; a pack bought again replaces its earlier record and moves to the end.</summary>
    public static void BuyPack(PackData packData)
    {
        var packs = GetBoughtPacks();
        packs.RemoveAll(p => p.name == packData.name);
        packs.Add(packData);
        Store.SetString(BoughtPacksKey, JsonRecord.ToJson(new PackDatas { packDatas = packs }));
    }

    /// <summary>Sends what was written so far to disk now (off the main thread) instead of a commit delay later.</summary>
    public static void CommitSoon() => Store.CommitSoon();

    private static string CurrentKey => GetPrefKey(CurrentCategory, CurrentPhoto, CurrentDiff);

    internal static string LockKey(string category, int photo) => $"isLocked_{category}_{photo}";

    private static string DefaultCategory => GameData.instance?.categories.FirstOrDefault()?.name ?? "";

    private static PreferenceStore Store =>
        World.Current?.Preferences ?? throw new InvalidOperationException("No world is running: the progress store is reached through World.Current");
}
