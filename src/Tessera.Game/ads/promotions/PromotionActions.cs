using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Game.Framework;
using Tessera.Game.Home;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// What a promotion's button does: it opens the shop, or the difficulty dialog (the unlock offer
/// for a locked picture) on a picture of home's carousel. From another scene the game goes home
/// first, and home opens the dialog once it has built its screen.
/// </summary>
public static class PromotionActions
{
    private static (string Category, int Photo, int? Difficulty)? _pending;

    static PromotionActions() => StaticResets.Register(() => _pending = null);

    public static void OpenShop()
    {
        if (World.Current?.Scenes.ActiveIndex == SceneIndex.Shop) return;
        CUtils.LoadScene(SceneIndex.Shop, true);
    }

    public static void OpenDifficulty(string category, int photo, int? difficulty)
    {
        Prefs.CurrentCategory = category;
        Prefs.CurrentPhoto = photo;
        Prefs.LastPhoto = photo;
        _pending = (category, photo, difficulty);
        if (World.Current?.FindComponents<HomeController>().FirstOrDefault() is { IsStarted: true } home) Open(home);
        else CUtils.LoadScene(SceneIndex.Home, true);
    }

    /// <summary>
    /// Home's part, once its screen is built: the dialog a promotion asked for, on the picture it
    /// named, a frame later, when the scene's dialogs have started too; nothing when none was asked for.
    /// </summary>
    public static void OpenPending(HomeController home)
    {
        if (_pending is null) return;
        Timer.Schedule(home, 0, () => Open(home));
    }

    private static void Open(HomeController home)
    {
        if (_pending is not var (category, photo, difficulty)) return;
        _pending = null;
        home.ShowPicture(category, photo);
        home.OpenSelectDifficulty();
        if (difficulty is { } d && DialogController.instance?.GetDialog(DialogType.Difficulty) is DifficultyDialog dialog) dialog.SelectDiff(d);
    }
}
