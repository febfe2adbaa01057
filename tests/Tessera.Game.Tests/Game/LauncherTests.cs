/*
 * Checks how the game starts from the command line, on a headless host or by asking the launcher's
 * checks directly. Given a category, photo and difficulty, GameLauncher.Start has to lead to the
 * game scene with that puzzle, and without them to the home screen. CheckUnlocked and CheckPlay
 * return null for a puzzle that may be played and otherwise the refusal text. The tests that start
 * a puzzle wait until the board has its tile rects, as loading may take several frames.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Scenes;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class LauncherTests
{
    [Fact]
    public void A_puzzle_asked_for_opens_straight_away_with_only_its_own_picture_and_masks()
    {
        using var host = new HeadlessHost();
        GameLauncher.Start(host.World, ["Night", "2", "4"]);
        // the game scene at once, or a loading screen while the sounds it is made with are made
        Assert.True(host.World.Scenes.ActiveIndex == SceneIndex.Game || host.World.Find("Loading")!.ActiveInHierarchy);
        // While there is no board the comparison with null is false, so this waits for the board
        // as well as for its tiles; the limit is a minute.
        host.RunUntil(() => Board.instance?.tileRects.Count > 0, TimeSpan.FromSeconds(60));
        // the frame the game starts in is drawn as it stays: colour families found, tray fitted to them
        var contrast = host.World.FindComponents<View.TrayContrast>().Single();
        // The veil's state is taken in the first playable frame and compared two frames later, so
        // a late adjustment that the player would see as a flicker fails the test.
        var fitted = (contrast.veil.Node.ActiveSelf, contrast.veil.Color);
        Assert.NotNull(host.World.FindComponents<TrayColourFilter>().Single().families);
        host.Step(2);
        Assert.Equal(fitted, (contrast.veil.Node.ActiveSelf, contrast.veil.Color));

        Assert.Equal(SceneIndex.Game, host.World.Scenes.ActiveIndex);
        Assert.False(host.World.Find("Loading")!.ActiveInHierarchy);
        Assert.Equal(("Night", 2, 4), (Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff));
        Assert.Equal(12, host.World.FindComponents<Tile>().Count());
        // the picture played is the board's alone: the content holder keeps none
        var main = host.World.FindComponents<MainController>().Single();
        Assert.Equal((2000, 1440), (main.completeSprite!.Texture.Width, main.completeSprite.Texture.Height));
        Assert.All(GameData.instance!.categories.SelectMany(c => c.images), Assert.Null);
        // One entry per difficulty: number 4 alone has its twelve masks loaded, the other six stay
        // empty.
        Assert.Equal([0, 0, 0, 0, 12, 0, 0], GameData.instance.allMask.Select(m => m.maskes.Length));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_puzzle_asked_for_shows_the_terms_over_the_game_until_they_are_accepted(bool acceptedBefore)
    {
        using var host = new HeadlessHost();
        // The acceptance has to be stored before the start, so that the launcher finds it there.
        if (acceptedBefore) host.World.Preferences.SetInt(PolicyMenu.NpaKey, 1);
        GameLauncher.Start(host.World, ["Night", "2", "4"]);
        host.RunUntil(() => Board.instance?.tileRects.Count > 0, TimeSpan.FromSeconds(60));
        // Sixty more frames give the dialog time to appear, or to show that it does not.
        host.Step(60);

        Assert.Equal(SceneIndex.Game, host.World.Scenes.ActiveIndex);
        var terms = host.World.FindComponents<TermsDialog>().SingleOrDefault();
        // A dialog that was never made counts as not showing.
        Assert.Equal(!acceptedBefore, terms?.isShowing ?? false);
        if (acceptedBefore) return;

        terms!.OnAcceptClick();
        host.Step(60);
        Assert.Equal(1, host.World.Preferences.GetInt(PolicyMenu.NpaKey));
        Assert.False(terms.isShowing);
    }

    /// <summary>
    /// Photo 2 is open without any stored setting, while photo 7 is locked until its isLocked entry
    /// reads "false".
    /// </summary>
    [Theory]
    [InlineData("Night", "2", false, null)]
    [InlineData("Night", "7", false, GameLauncher.LockedRefusal)]
    [InlineData("Night", "7", true, null)]
    public void A_puzzle_asked_for_must_not_be_locked(string category, string photo, bool unlocked, string? refusal)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-lock-").FullName;
        try
        {
            if (unlocked)
            {
                // The store is disposed at the end of this block, before CheckUnlocked looks into
                // the same folder.
                using var store = PreferenceStore.Open(Path.Combine(folder, Stores.PreferencesFileName));
                store.SetString($"isLocked_{category}_{photo}", "false");
            }
            Assert.Equal(refusal, GameLauncher.CheckUnlocked(folder, category, photo));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_puzzle_the_run_opens_the_home_screen()
    {
        using var host = new HeadlessHost();
        GameLauncher.Start(host.World);
        host.Step();
        Assert.Equal(SceneIndex.Home, host.World.Scenes.ActiveIndex);
        Assert.Equal(HomeSceneBuilder.Name, host.World.Scenes.ActiveName);
    }

    /// <summary>
    /// Names are matched by case, and "+1" is refused although a number parser would take it.
    /// Difficulty 6 passes and 7 does not. Only the start of a refusal is compared, so the rest of
    /// its wording may change.
    /// </summary>
    [Theory]
    [InlineData("Night", "2", "4", null)]
    [InlineData("night", "2", "4", "There is no category \"night\"")]
    [InlineData("Night", "8", "4", "There is no photo \"8\" in \"Night\"; its photos are 0 to 7.")]
    [InlineData("Night", "+1", "4", "There is no photo \"+1\"")]
    [InlineData("Night", "2", "6", null)]
    [InlineData("Night", "2", "7", "There is no difficulty \"7\"")]
    public void Only_a_built_in_puzzle_can_be_asked_for(string category, string photo, string difficulty, string? refusal)
    {
        var answer = GameLauncher.CheckPlay(category, photo, difficulty);
        if (refusal == null) Assert.Null(answer);
        else Assert.StartsWith(refusal, answer);
    }
}
