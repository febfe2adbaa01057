/*
 * Plays puzzles to their last tile and checks what completion does: the end panel, the stored
 * status, the clock and the ruby reward. Games start either fresh or from a save that lacks a tile
 * or two, so that a single placement finishes them. Rewards are measured against the balance read
 * at the start of the test. Replays show that the first completion is remembered and that later
 * ones pay half.
 */
using System.Numerics;
using Tessera.Game.Shop;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here, as
/// Prefs and CurrencyController are static and a second puzzle running at once would change the
/// same time, status and balance.
/// </summary>
[Collection("World")]
public sealed class CompletionTests
{
    [Fact]
    public void Solving_twelve_tiles_by_drags_shows_the_panel_marks_the_picture_and_pays_once()
    {
        // Starting the clock at 64 seconds makes the final time pass a minute, so the panel must
        // show it as 1:04 or a little later, not as plain seconds.
        using var puzzle = PuzzleHost.Start(4, beforeStart: () => Prefs.GameTime = 64);
        var rubies = CurrencyController.GetBalance();
        puzzle.Place(Enumerable.Range(0, 12).ToArray());
        puzzle.Host.StepSeconds(2);

        Assert.True(puzzle.Main.isGameComplete);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        Assert.True(puzzle.Main.boardOverlay.ActiveSelf);
        Assert.True(puzzle.Board.completeView.ActiveSelf);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.True(Prefs.IsRewarded);
        var piece = Assert.Single(puzzle.Board.pieces);
        Assert.True(piece.isFixed);
        Assert.Matches(@"^Time: 1:\d\d$", puzzle.Main.completeTimeText.Value);
        Assert.Equal("12 tiles", puzzle.Main.totalPieceText.Value);
        Assert.Equal("x5", puzzle.Main.rubyRewardText.Value);
        Assert.Equal(rubies + 5, CurrencyController.GetBalance());
        Assert.Contains("PieceConnectLast", puzzle.Sounds);
        Assert.Contains("\"progressDone\":1,", puzzle.Progress, StringComparison.Ordinal);

        // Three more seconds of frames must neither advance the clock nor pay the reward again.
        var time = Prefs.GameTime;
        puzzle.Host.StepSeconds(3);
        Assert.Equal(time, Prefs.GameTime);
        Assert.Equal(rubies + 5, CurrencyController.GetBalance());
    }

    [Fact]
    public void A_replay_starts_a_fresh_game_whose_completion_pays_half()
    {
        // Difficulty 2 has 140 tiles. The save joins 1 to 139, which leaves tile 0 as the only one
        // to place.
        using var puzzle = Saves.Start(2, Saves.Json([Saves.Piece(2, Enumerable.Range(1, 139))]));
        var rubies = CurrencyController.GetBalance();
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        Assert.Equal("x40", puzzle.Main.rubyRewardText.Value);

        puzzle.Main.EndView_Replay();
        puzzle.Host.StepSeconds(1.5f);
        var replay = puzzle.Main;
        Assert.False(replay.isGameComplete);
        Assert.Equal(140, puzzle.TrayTiles.Count);
        Assert.Equal(1, Prefs.GameTime);

        // Placing 140 tiles again is avoided by storing a nearly finished game and reloading the
        // scene. Both values must be written before the load for the scene to resume from them.
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress(Saves.Json([Saves.Piece(2, Enumerable.Range(1, 139))]));
        puzzle.World.Scenes.Load(SceneIndex.Game);
        puzzle.Host.Step(2);
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        Assert.Equal("x20", puzzle.Main.rubyRewardText.Value);
        // 40 for the first completion and 20 for the second.
        Assert.Equal(rubies + 60, CurrencyController.GetBalance());
    }

    // The 12-tile grid pays 5: a second completion pays half of it, rounded down.
    [Fact]
    public void An_odd_reward_is_halved_down_on_the_second_completion()
    {
        using var puzzle = PuzzleHost.Start(4);
        var rubies = CurrencyController.GetBalance();
        puzzle.Place(Enumerable.Range(0, 12).ToArray());
        puzzle.Host.StepSeconds(2);
        Assert.Equal("x5", puzzle.Main.rubyRewardText.Value);

        puzzle.Main.EndView_Replay();
        puzzle.Host.StepSeconds(1.5f);
        Assert.False(puzzle.Main.isGameComplete);
        puzzle.Place(Enumerable.Range(0, 12).ToArray());
        puzzle.Host.StepSeconds(2);

        Assert.True(puzzle.Main.isGameComplete);
        // Half of 5 is 2.5, paid as 2, so both completions together bring 5 + 2 = 7.
        Assert.Equal("x2", puzzle.Main.rubyRewardText.Value);
        Assert.Equal(rubies + 7, CurrencyController.GetBalance());
    }

    [Fact]
    public void Every_tile_in_place_but_one_still_in_the_tray_never_completes()
    {
        // Tiles 6 and 11 are missing from the save. Placing 6 joins all that is on the board, yet
        // 11 is still in the tray.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(0, 6)), Saves.Piece(4, Enumerable.Range(7, 4))]));
        puzzle.Place(6);
        puzzle.Host.StepSeconds(3);
        Assert.False(puzzle.Main.isGameComplete);
        Assert.False(puzzle.Board.completeView.ActiveSelf);

        puzzle.Place(11);
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.isGameComplete);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.8f)]
    public void The_end_shows_half_a_second_after_the_last_join_or_after_zooming_out(bool zoomed, float delay)
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        if (zoomed)
        {
            puzzle.Host.Wheel(5, puzzle.Board.Node.WorldRect.Center);
            puzzle.Host.Step();
            Assert.Equal(2, puzzle.Zoom.zoom);
        }
        var tile = puzzle.TileOf(0);
        puzzle.ShowInTray(tile);
        var grab = puzzle.GrabPoint(tile);
        // The pointer has to travel as far as the tile does. Adding the vector from tile to cell
        // to the grab point keeps the offset at which the tile was grabbed.
        var target = puzzle.ScreenOfCell(tile, tile.finalPosition) + grab - PuzzleHost.ScreenOf(tile.Node);
        puzzle.Host.Press(grab);
        puzzle.Host.Move(grab + new Vector2(-30, 0), 6);
        puzzle.Host.Move(target, 8);
        puzzle.Host.Release();
        // The delay counts from the join, not from the release, so frames run until one piece
        // holds all twelve tiles.
        puzzle.Host.RunUntil(() => puzzle.Board.pieces.Count == 1 && puzzle.Board.pieces[0].tiles.Count == 12);

        // The view must appear within a tenth of a second of the expected delay: for 0.5 it is
        // still hidden at 0.4 and shown at 0.6.
        puzzle.Host.StepSeconds(delay - 0.1f);
        Assert.False(puzzle.Board.completeView.ActiveSelf);
        puzzle.Host.StepSeconds(0.2f);
        Assert.True(puzzle.Board.completeView.ActiveSelf);
        Assert.Equal(1, puzzle.Zoom.zoom);
    }
}
