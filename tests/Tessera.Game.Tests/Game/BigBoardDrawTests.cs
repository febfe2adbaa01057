using System.Numerics;
using Tessera.Engine.Rendering;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// What a frame of a 999-tile board asks of the renderer: a few batches (one per texture, not one
/// per tile), whatever lies over it, and at 4x only the part in view.
/// </summary>
[Collection("World")]
public sealed class BigBoardDrawTests(ITestOutputHelper output)
{
    [Fact]
    public void A_full_999_tile_board_draws_in_a_few_batches_and_magnified_only_what_is_in_view()
    {
        // every tile on the board, one piece a row (every other row a cell off), but ten left in the tray
        var grid = Difficulty.Of(6);
        var pieces = Enumerable.Range(0, grid.Rows).Select(row =>
            Saves.Piece(6, Enumerable.Range(row * grid.Columns, grid.Columns).Where(k => k > 10), new Vector2(row % 2, 0)));
        using var puzzle = Saves.Start(6, Saves.Json(pieces));
        puzzle.Host.Step(3);
        var plain = Count(puzzle, "board at 1x");

        puzzle.Host.Wheel(20, new Vector2(600, 360));
        puzzle.Host.StepSeconds(1);
        Assert.Equal(Tessera.Game.View.ZoomManager.BigMaxZoom, puzzle.Zoom.zoom);
        var magnified = Count(puzzle, "board at 4x");
        Assert.True(magnified.Quads * 4 < plain.Quads, $"at 4x the board drew {magnified.Quads} quads of {plain.Quads}");

        // six boxes, a hint, the key ring, then a tile carried by the keys with its ghost on the board
        for (var i = 0; i < 6; i++) puzzle.Host.Click(puzzle.Host.Find("Canvas/RightPanel/SortingBoxes/AddBox"));
        puzzle.Host.Key(Engine.Input.Key.H);
        puzzle.Host.Key(Engine.Input.Key.Tab);
        puzzle.Host.Step(3);
        Assert.NotNull(puzzle.World.FindComponents<Hint>().Single().Hinted);
        var marked = Count(puzzle, "with six boxes, a hint and the key ring");
        puzzle.Host.Key(Engine.Input.Key.Enter);
        puzzle.Host.Key(Engine.Input.Key.Right);
        puzzle.Host.Step(3);
        var carried = Count(puzzle, "with a tile carried by the keys");
        puzzle.Host.Wheel(-20, new Vector2(600, 360));
        puzzle.Host.StepSeconds(1);
        var all = Count(puzzle, "all that at 1x");

        // each box's label is a text (a draw call of its own); nothing costs a call per tile
        Assert.All(new[] { plain, magnified }, c => Assert.InRange(c.Calls, 1, 20));
        Assert.All(new[] { marked, carried, all }, c => Assert.InRange(c.Calls, 1, plain.Calls + 16));
        Assert.InRange(all.Quads, 1, plain.Quads + 100);
    }

    private (int Calls, int Quads) Count(PuzzleHost puzzle, string what)
    {
        var commands = DrawList.Build(puzzle.World);
        var counted = (DrawBatches.Count(commands), commands.OfType<QuadCommand>().Count());
        output.WriteLine($"{what}: {counted.Item1} draw calls, {counted.Item2} quads");
        return counted;
    }
}
