using Tessera.Engine.Input;
using Tessera.Game.Ads.Views;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.Framework;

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
        using var puzzle = PuzzleHost.Start(4);
        var screen = AdScreen.instance!;
        puzzle.World.Preferences.SetInt("npa", 1);
        puzzle.Host.StepSeconds(0.5f);
        Tessera.Game.Ads.AdmobController.instance!.ShowBanner();
        Assert.True(screen.banner.ActiveSelf);

        // The next start (a replay) finds our promotions loaded.
        puzzle.World.Scenes.Load(SceneIndex.Game);
        puzzle.Host.StepSeconds(0.5f);
        Assert.False(screen.banner.ActiveSelf);
        Assert.True(screen.interstitial.ActiveSelf);

        puzzle.Host.StepSeconds(AdScreen.CloseDelay);
        foreach (var key in keys.Split(' ')) puzzle.Host.Key(Enum.Parse<Key>(key));
        puzzle.Host.StepSeconds(1.5f);

        Assert.False(screen.interstitial.ActiveSelf);
        Assert.False(puzzle.World.FindComponents<KeyboardPlay>().Single().Carry.IsCarrying);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);
        Assert.False(puzzle.World.QuitRequested);
    }

    [Fact]
    public void A_completion_asks_for_an_interstitial_a_second_and_a_half_later()
    {
        using var puzzle = PuzzleHost.Start(4);
        var screen = AdScreen.instance!;
        puzzle.World.Preferences.SetInt("npa", 1);
        puzzle.Host.Step(3);

        puzzle.Main.OnComplete();
        puzzle.Host.StepSeconds(1.4f);
        Assert.False(screen.interstitial.ActiveSelf);
        puzzle.Host.StepSeconds(0.2f);
        Assert.True(screen.interstitial.ActiveSelf);
    }
}
