/*
 * Checks which tile a hint picks, how long it stays lit and how hints are counted. A hint goes to
 * the held tile if there is one, otherwise to the first in the tray. It lights that tile's mask,
 * and a marker node shows the tile's true cell until the time is up.
 */
using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class HintTests
{
    [Fact]
    public void The_button_lights_the_first_tray_tile_and_its_true_cell_for_two_seconds()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tile = puzzle.TrayTiles[0];
        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Hint"));
        puzzle.Host.Step();

        var hint = puzzle.World.FindComponents<Hint>().Single();
        Assert.Same(tile, hint.Hinted);
        Assert.True(tile.mask.Node.ActiveSelf);
        // Kept in a variable, as the node can no longer be found by path once the hint has ended
        // and destroyed it.
        var cell = puzzle.Host.Find("Canvas/Board/Content/TileRegion/" + Hint.CellName);
        Assert.Equal(puzzle.ScreenOfCell(tile, tile.finalPosition), PuzzleHost.ScreenOf(cell));
        Assert.Equal(1, Prefs.HintsUsed);

        puzzle.Host.StepSeconds(Hint.Seconds + 0.1f);
        Assert.Null(hint.Hinted);
        Assert.False(tile.mask.Node.ActiveSelf);
        Assert.True(cell.IsDestroyed);
    }

    [Fact]
    public void H_hints_the_held_tile_and_the_completion_panel_counts_the_hints()
    {
        using var puzzle = PuzzleHost.Start(4);
        // Not the first tray tile, so a hint that ignored the held tile would pick a different
        // one.
        var held = puzzle.TrayTiles[3];
        puzzle.ShowInTray(held);
        var grab = puzzle.GrabPoint(held);
        puzzle.Host.Press(grab);
        puzzle.Host.Move(grab - new Vector2(60, 0), 8);
        puzzle.Host.Key(Key.H);
        Assert.Same(held, puzzle.World.FindComponents<Hint>().Single().Hinted);
        puzzle.Host.Release();
        puzzle.Settle();

        // With nothing held now, this is the second of the two hints that the panel counts.
        puzzle.Host.Key(Key.H);
        puzzle.Place(Enumerable.Range(0, 12).ToArray());
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        Assert.Equal("2 hints used", puzzle.Main.extrasText!.Value);
    }
}
