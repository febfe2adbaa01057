using BenchmarkDotNet.Attributes;
using Tessera.Bench.Home;
using Tessera.Engine.Cameras;
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Images.Color;

namespace Tessera.Bench.Game;

/// <summary>
/// One frame of a still screen as the window runs it while nothing moves: the world's tick, its
/// draw list into the kept list and the list's signature. Its garbage is what a still screen piles
/// up; the setup prints how much each of the three parts allocates.
/// </summary>
[MemoryDiagnoser]
public class StillFrameBenchmarks
{
    private readonly List<DrawCommand> _commands = [];
    private BenchPuzzle? _puzzle;
    private HeadlessHost _host = null!;

    /// <summary>Home, or the number of a difficulty: 3 is 280 tiles, 6 is 999; each on a full board.</summary>
    [Params("home", "3", "6")]
    public string Screen { get; set; } = "home";

    [GlobalSetup]
    public void Setup()
    {
        if (Screen == "home") _host = HomeBench.Start();
        else
        {
            var difficulty = int.Parse(Screen, System.Globalization.CultureInfo.InvariantCulture);
            _puzzle = BenchPuzzle.Start(difficulty, BenchPuzzle.FullBoard(difficulty));
            _host = _puzzle.Host;
        }

        _host.Step(30);
        Frame();
        var tick = Allocated(() => _host.Step());
        var build = Allocated(() => DrawList.Build(_host.World, _commands));
        var signature = Allocated(() => DrawListSignature.Of(_commands, EngineColor.Black));
        Console.WriteLine($"// {Screen}: bytes a still frame allocates: tick {tick}, draw list {build}, signature {signature}; {_commands.Count} commands");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_puzzle != null) _puzzle.Dispose();
        else _host.Dispose();
    }

    [Benchmark]
    public ulong Frame()
    {
        _host.Step();
        DrawList.Build(_host.World, _commands);
        var background = Camera.Main(_host.World)?.Background ?? EngineColor.Black;
        return DrawListSignature.Of(_commands, background);
    }

    private static long Allocated(Action part)
    {
        part();
        var before = GC.GetAllocatedBytesForCurrentThread();
        part();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
