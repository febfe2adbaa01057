using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Tweens;
using Tessera.Game.Home;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Home;

/// <summary>Home and the real game scene together: choose, play to the end, and come back.</summary>
[Collection("World")]
public sealed class HomeGameLoopTests
{
    [Fact]
    public void A_player_picks_a_photo_finishes_its_12_tile_game_and_comes_home_to_it()
    {
        using var puzzle = PuzzleHost.Start(4);
        var world = puzzle.World;
        world.Scenes.Register(SceneIndex.Home, HomeSceneBuilder.Name, HomeSceneBuilder.Scene(TestContent.GameMasterRoot, loadContent: false));
        world.Preferences.SetInt("npa", 1);
        // The interstitial period runs, so the one after the completion does not cover the way home.
        Tessera.Game.Framework.CUtils.SetActionTime(Tessera.Game.Framework.CUtils.SHOW_ADS);
        puzzle.Main.OnExitGame();
        puzzle.Host.StepSeconds(1.5f);
        Assert.Equal(SceneIndex.Home, world.Scenes.ActiveIndex);

        TapPhoto(puzzle, 1);
        TapPhoto(puzzle, 1);
        var dialog = world.FindComponents<DifficultyDialog>().Single();
        Assert.True(dialog.isShowing);
        puzzle.Host.Click(dialog.groupTr!.GetChild(4));
        Assert.Equal(DifficultyDialog.NewGame, dialog.buttonText!.Value);
        puzzle.Host.Click(dialog.Node.Find("Window/Panel/SelectDiff/Play")!);
        puzzle.Host.StepSeconds(1.5f);
        Assert.Equal(SceneIndex.Game, world.Scenes.ActiveIndex);
        Assert.Equal((1, 4), (Prefs.CurrentPhoto, Prefs.CurrentDiff));

        puzzle.Place([.. Enumerable.Range(0, 12)]);
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        puzzle.Main.EndView_Next();
        puzzle.Host.StepSeconds(1.5f);

        Assert.Equal(SceneIndex.Home, world.Scenes.ActiveIndex);
        var menu = Menu.Instance!;
        Assert.True(menu.MenuCentred(menu.menuItems[1]!));
        // The badge asks for the four large grids; the 12-tile one shows in the dialog.
        Assert.False(menu.menuItems[1]!.Node.Find(FrameBadges.COMPLETED)!.ActiveSelf);
        TapPhoto(puzzle, 1);
        dialog = world.FindComponents<DifficultyDialog>().Single();
        Assert.Equal(DifficultyDialog.Completed, dialog.diffStatus[4].Value);
        puzzle.Host.Click(dialog.groupTr!.GetChild(4));
        Assert.Equal(DifficultyDialog.PlayAgain, dialog.buttonText!.Value);
    }

    // A tap on the photo where it is drawn now, then time for the row or the dialog to settle.
    private static void TapPhoto(PuzzleHost puzzle, int photo)
    {
        var menu = Menu.Instance!;
        puzzle.Host.RunUntil(() => menu.Node.TweenCount() == 0, 120);
        var at = Camera.Main(puzzle.World)!.WorldToScreenPoint(menu.menuItems[photo]!.Node.Position);
        puzzle.Host.Click(new Vector2(at.X, at.Y));
        puzzle.Host.StepSeconds(0.6f);
    }
}
