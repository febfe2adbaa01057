/*
 * Runs the real puzzle scene on a temporary data folder and checks when the ad panels come and go
 * around a puzzle's start and its completion. Each test builds the folder with Made, starts a
 * PuzzleHost on it, waits until the promotions are loaded, and then steps the host by seconds to
 * land just before or just after a deadline. AdScreen and AdmobController are reached through
 * static instances, so they can be read only once the host has started. The shared "World"
 * collection keeps these tests from running beside others that use the same statics.
 */
using Tessera.Engine.Input;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Promotions;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;
using Tessera.Game.Tests.Puzzle;

namespace Tessera.Game.Tests.Ads;

/// <summary>The ads the game scene asks for, in the real game scene.</summary>
[Collection("World")]
public sealed class GameSceneAdsTests
{
    [Theory]
    [InlineData("Escape")]
    [InlineData("Tab Enter")] // the keyboard's ring on its Close button, while the board's keys wait under it
    public void A_puzzle_start_hides_the_banner_and_shows_an_interstitial_whose_escape_or_close_keeps_the_player_in_the_game(string keys)
    {
        // Declared before the host, so it is disposed after it: the folder outlives the scene that
        // reads from it.
        using var folder = Made();
        using var puzzle = PuzzleHost.Start(4, dataFolder: folder.Path);
        var screen = AdScreen.instance!;
        puzzle.World.Preferences.SetInt("npa", 1);
        // Both placements are needed: the banner is asked for at once, the interstitial at the
        // next start. Waiting for one alone would let the other assertion fail for want of a
        // loaded promotion.
        Assert.True(puzzle.Host.RunUntil(() => Loaded(AdmobController.instance!.plcementvideo) && Loaded(AdmobController.instance.surfacingId), TimeSpan.FromSeconds(20)), "our promotions did not load");
        AdmobController.instance!.ShowBanner();
        Assert.True(screen.banner.ActiveSelf);

        // The next start (a replay) finds our promotions loaded.
        puzzle.World.Scenes.Load(SceneIndex.Game);
        puzzle.Host.StepSeconds(0.5f);
        Assert.False(screen.banner.ActiveSelf);
        Assert.True(screen.interstitial.ActiveSelf);

        // Together with the half second already run this passes the close delay; a key pressed
        // sooner would leave the panel up.
        puzzle.Host.StepSeconds(AdScreen.CloseDelay);
        foreach (var key in keys.Split(' ')) puzzle.Host.Key(Enum.Parse<Key>(key));
        puzzle.Host.StepSeconds(1.5f);

        Assert.False(screen.interstitial.ActiveSelf);
        // Enter on the Close button must not reach the board as well, where it could pick up a
        // tile.
        Assert.False(puzzle.World.FindComponents<KeyboardPlay>().Single().Carry.IsCarrying);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);
        Assert.False(puzzle.World.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_completion_our_interstitial_waits_until_the_panel_has_been_seen_for_three_seconds_or_the_player_leaves_it(bool leaves)
    {
        using var folder = Made();
        // a player past their first puzzle
        using var puzzle = PuzzleHost.Start(4, dataFolder: folder.Path, beforeStart: () => CUtils.SetNumofEnterScene(MainController.SceneName, 1));
        var screen = AdScreen.instance!;
        puzzle.World.Preferences.SetInt("npa", 1);
        Assert.True(puzzle.Host.RunUntil(() => Loaded(AdmobController.instance!.plcementvideo), TimeSpan.FromSeconds(20)), "our promotions did not load");

        // Completion is called directly, so no tile has to be placed.
        puzzle.Main.OnComplete();
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf, "no completion panel");
        Assert.False(screen.interstitial.ActiveSelf, "the interstitial came a second after the panel");
        if (leaves)
        {
            // Two steps are much shorter than the rest of the wait, so it is leaving, not the
            // timer, that brings the interstitial.
            puzzle.World.Scenes.Load(SceneIndex.Game);
            puzzle.Host.Step(2);
            Assert.True(screen.interstitial.ActiveSelf, "no interstitial as the player left the panel");
            return;
        }
        // The panel has been up for about one second by now. With a moment of three seconds, this
        // stops at about 2.9 s seen, and the 0.2 s below carries it to about 3.1 s.
        puzzle.Host.StepSeconds(PromotionTiming.RewardMomentSeconds - 1.1f);
        Assert.False(screen.interstitial.ActiveSelf, "the interstitial came before the panel had been seen for three seconds");
        puzzle.Host.StepSeconds(0.2f);
        Assert.True(screen.interstitial.ActiveSelf, "no interstitial once the panel had been seen");
    }

    private static TempFolder Made()
    {
        var folder = new TempFolder();
        MadeThumbnails.Place(folder.Path);
        return folder;
    }

    private static bool Loaded(string placement) => AdmobController.instance!.Promotions.IsLoaded(placement);
}
