using BenchmarkDotNet.Attributes;
using Tessera.Engine.Rendering;
using Tessera.Game;

namespace Tessera.Bench.Game;

/// <summary>
/// The work of a full board of 280 and of 999 tiles: one frame (with and without building its draw list), a save
/// after a move, an undo and redo of a join, the tiles' colour families, and the join rule after a drop of one tile and of a half-board piece.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private readonly List<DrawCommand> _commands = [];
    private BenchPuzzle _puzzle = null!;

    [Params(3, 6)]
    public int Difficulty { get; set; }

    [GlobalSetup]
    public void Setup() => _puzzle = BenchPuzzle.Start(Difficulty, BenchPuzzle.FullBoard(Difficulty));

    [GlobalSetup(Target = nameof(UndoAndRedoAJoinThenAFrame))]
    public void SetupAJoin()
    {
        Setup();
        // Row 1 moved back into its true place joins rows 0 and 2: undo takes the three apart again.
        var piece = _puzzle.Board.pieces[1];
        piece.moveDelta = new System.Numerics.Vector2(-1, 0);
        piece.OnPieceRepositionComplete();
        _puzzle.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _puzzle.Dispose();

    [Benchmark]
    public void Frame() => _puzzle.Host.Step();

    [Benchmark]
    public int FrameAndDrawList()
    {
        _puzzle.Host.Step();
        DrawList.Build(_puzzle.Host.World, _commands);
        return _commands.Count;
    }

    // Each undo and redo saves; the frame lets go of the pieces taken apart, and costs what Frame does.
    [Benchmark]
    public void UndoAndRedoAJoinThenAFrame()
    {
        _puzzle.Board.Undo();
        _puzzle.Board.Redo();
        _puzzle.Host.Step();
    }

    // Found once per game, from the full picture's pixels.
    [Benchmark]
    public ColourFamilies ColourFamiliesOfTheTiles() => ColourFamilies.Of(_puzzle.Board.mainController.completeSprite!, _puzzle.Board.tileRects);

    [Benchmark]
    public void SaveAfterMove() => _puzzle.Board.SaveProgress();

    // Neither the loose tile nor the shifted row piece has a neighbour lying as in the picture, so
    // the board stays as it is from one run to the next; the scan and the save are the cost.
    [Benchmark]
    public void JoinRuleAfterOneTile() => _puzzle.Board.OnTilesRepositionComplete([_puzzle.Board.boardTiles[^1]]);

    [Benchmark]
    public void JoinRuleAfterAPiece() => _puzzle.Board.OnTilesRepositionComplete(_puzzle.Board.pieces[1].tiles);
}
