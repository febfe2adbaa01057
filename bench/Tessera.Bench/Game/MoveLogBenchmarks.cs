using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tessera.Game;

namespace Tessera.Bench.Game;

/// <summary>
/// The solve replay's move log on a 280-tile game that has made 1000 moves: logging one more move
/// (a tile dropped, then a 40-tile piece moved, each stored), and reading the whole log back as a
/// resume or a replay does.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(200)]
public class MoveLogBenchmarks
{
    private const int Tiles = 280;
    private const string Key = "moves_bench";

    private BenchPuzzle _puzzle = null!;
    private MoveLog _log = null!;
    private Vector2?[] _here = null!;
    private Vector2?[] _there = null!;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _puzzle = BenchPuzzle.Start(3);
        var text = new StringBuilder();
        var cells = new Vector2?[Tiles];
        for (var move = 0; move < 1000; move++)
        {
            var next = (Vector2?[])cells.Clone();
            var k = move % Tiles;
            next[k] = new Vector2(k % 20, move % 14);
            MoveLogText.AppendMove(text, cells, next, move * 2.5f);
            cells = next;
        }
        _text = text.ToString();
        _puzzle.Host.World.Preferences.SetString(Key, _text);
        _here = cells;
        _there = (Vector2?[])cells.Clone();
        for (var k = 0; k < 40; k++) _there[k] = cells[k] + new Vector2(1, 0);
    }

    // Each iteration starts again from the 1000 moves: 200 invocations add 400 moves, well short of the cap.
    [IterationSetup(Target = nameof(LogAPieceMoveThereAndBack))]
    public void OpenTheLog()
    {
        _puzzle.Host.World.Preferences.SetString(Key, _text);
        _log = MoveLog.Open(Key, _here, 2500);
    }

    [GlobalCleanup]
    public void Cleanup() => _puzzle.Dispose();

    // Two moves, there and back, so the log is the same length at every run but for what they add.
    [Benchmark(OperationsPerInvoke = 2)]
    public void LogAPieceMoveThereAndBack()
    {
        _log.Note(_there, 2600);
        _log.Note(_here, 2601);
    }

    [Benchmark]
    public int ReadAThousandMoves() => MoveLogText.Read(_text, Tiles, Key).Moves.Count;
}
