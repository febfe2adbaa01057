using BenchmarkDotNet.Attributes;
using Tessera.Engine.Rendering;
using Tessera.Game.Framework;

namespace Tessera.Bench.Game;

/// <summary>
/// Opening the game scene, picture and masks already at hand: a fresh game per difficulty (every
/// tile dealt into the tray) and the restore of a full board. The setup prints the draw calls and
/// the quads a frame costs, tray full and board full.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private BenchPuzzle _puzzle = null!;

    [Params(0, 1, 2, 3, 4, 5, 6)]
    public int Difficulty { get; set; }

    [GlobalSetup(Target = nameof(StartFresh))]
    public void SetupFresh()
    {
        _puzzle = BenchPuzzle.Start(Difficulty);
        PrintBatches($"{Tessera.Game.Difficulty.Of(Difficulty).TileCount} tiles in the tray");
    }

    [GlobalSetup(Target = nameof(RestoreFullBoard))]
    public void SetupRestore()
    {
        _puzzle = BenchPuzzle.Start(Difficulty, BenchPuzzle.FullBoard(Difficulty));
        PrintBatches($"{Tessera.Game.Difficulty.Of(Difficulty).TileCount} tiles on the board");
    }

    [GlobalCleanup]
    public void Cleanup() => _puzzle.Dispose();

    [Benchmark]
    public int StartFresh() => Open();

    [Benchmark]
    public int RestoreFullBoard() => Open();

    // The scene is loaded anew and its first frame runs the controller's start.
    private int Open()
    {
        _puzzle.Host.World.Scenes.Load(SceneIndex.Game);
        _puzzle.Host.Step();
        return _puzzle.Board.boardTiles.Count;
    }

    private void PrintBatches(string what)
    {
        var commands = DrawList.Build(_puzzle.Host.World);
        Console.WriteLine($"// draw calls with {what}: {DrawBatches.Count(commands)}, quads {commands.OfType<QuadCommand>().Count()}");
    }
}
