using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Json;
using Tessera.Game;

namespace Tessera.Bench.Game;

/// <summary>
/// The end of a 999-tile game, frame by frame, each of which should fit in one frame of work
/// (16.7 ms): the last tile dropped into its cell (the join, the fixing, the save and the move log),
/// the frame the game ends in (the status, the play time stopped), the frame the completion panel
/// comes in (best time, reward, the store written through); then the solve replay of its 999
/// moves: the frame it starts in (the log read, the board hidden), a frame halfway (copies made as
/// their moves start) and the frame it ends in (the board shown again).
/// Every iteration opens the game again from a save with one tile to go and the log of its moves.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12)]
public class GameEndBenchmarks
{
    private const int Big = 6;

    private BenchPuzzle? _puzzle;

    private Board Board => _puzzle!.Board;

    [IterationSetup(Target = nameof(LastJoin))]
    public void OneTileToGo()
    {
        _puzzle?.Dispose();
        var grid = Difficulty.Of(Big);
        var last = grid.TileCount - 1;
        var placed = Enumerable.Range(0, last).ToList();
        var piece = new PieceData { tiles = placed.Select(k => new TileData(k, grid.TrueCell(k).X, grid.TrueCell(k).Y)).ToList(), isFixed = true };
        // the last tile lies loose a cell off its own
        var off = grid.TrueCell(last) + new Vector2(0, 1);
        var progress = JsonRecord.ToJson(new LevelData { pieces = [piece], tiles = [new TileData(last, off.X, off.Y)] });
        _puzzle = BenchPuzzle.Start(Big, progress, () => WriteMoveLog(grid, placed, last, off));
    }

    [IterationSetup(Target = nameof(GameEnds))]
    public void Joined()
    {
        OneTileToGo();
        LastJoin();
    }

    [IterationSetup(Target = nameof(CompletionPanelComes))]
    public void Ended()
    {
        Joined();
        GameEnds();
        // the panel is due a second after the end: up to the frame before it
        _puzzle!.Host.StepSeconds(0.95f);
    }

    [IterationSetup(Target = nameof(ReplayStarts))]
    public void PanelUp()
    {
        Ended();
        _puzzle!.Host.StepSeconds(2);
    }

    [IterationSetup(Target = nameof(ReplaySkipped))]
    public void ReplayHalfwayToSkip() => ReplayHalfway();

    [IterationSetup(Target = nameof(ReplayFrame))]
    public void ReplayHalfway()
    {
        PanelUp();
        ReplayStarts();
        _puzzle!.Host.StepSeconds(ReplayPlayer.Seconds / 2);
    }

    [IterationCleanup]
    public void Close()
    {
        _puzzle?.Dispose();
        _puzzle = null;
    }

    [Benchmark]
    public void LastJoin()
    {
        var tile = Board.boardTiles.Single(t => t.piece == null);
        tile.position = tile.finalPosition;
        tile.Node.LocalPosition = new Vector3(Board.GetLocalPosition(tile), 0);
        Board.OnTilesRepositionComplete([tile]);
        _puzzle!.Host.Step();
    }

    [Benchmark]
    public void GameEnds()
    {
        Board.DoGameComplete();
        _puzzle!.Host.Step();
    }

    // Three frames, to be sure to take in the one the panel's timer fires in; the two others cost a plain frame each.
    [Benchmark]
    public void CompletionPanelComes() => _puzzle!.Host.Step(3);

    [Benchmark]
    public void ReplayStarts()
    {
        Board.mainController.replay!.Play(() => { });
        _puzzle!.Host.Step();
    }

    [Benchmark]
    public void ReplayFrame() => _puzzle!.Host.Step();

    // The finished board and picture come back in one frame, as at the replay's own end.
    [Benchmark]
    public void ReplaySkipped()
    {
        Board.mainController.replay!.Skip();
        _puzzle!.Host.Step();
    }

    // The log of a game played a tile at a time in index order, a second apart, up to the last tile.
    private static void WriteMoveLog(Difficulty grid, List<int> placed, int last, Vector2 off)
    {
        var key = MoveLog.Key(Prefs.CurrentCategory, Prefs.CurrentPhoto, Big);
        MoveLog.Clear(key);
        var log = MoveLog.Open(key, new Vector2?[grid.TileCount], 0);
        var cells = new Vector2?[grid.TileCount];
        var time = 0f;
        foreach (var k in placed)
        {
            cells[k] = grid.TrueCell(k);
            log.Note((Vector2?[])cells.Clone(), time += 1);
        }
        cells[last] = off;
        log.Note(cells, time + 1);
    }
}
