using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Game;
using Tessera.Game.Framework;

namespace Tessera.Bench.Home;

/// <summary>
/// From the difficulty dialog's play (without the fade's 0.37 s) to the end of the game scene's
/// first frame, with the 280-tile board laid out and its tray filled: the picture and the masks
/// are in memory, as they are after the home screen has loaded the content.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class HomeToGameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HomeBench.StartGame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void BackHome()
    {
        _host.World.Scenes.Load(0);
        _host.Step(2);
    }

    [Benchmark]
    public int HomeToGameSceneReady280Tiles()
    {
        Prefs.CurrentDiff = 3;
        CUtils.LoadScene(1, false);
        _host.Step();
        return _host.World.FindComponents<Tile>().Count();
    }
}
