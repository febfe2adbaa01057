using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Bench.Home;

/// <summary>The home scene's start: from the load to the end of the first frame, which shows the menu and the carousel.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class HomeSceneBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = HomeBench.Start();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void LeaveHome()
    {
        _host.World.Scenes.Load(1);
        _host.Step();
    }

    [Benchmark]
    public int HomeSceneStart()
    {
        _host.World.Scenes.Load(0);
        _host.Step();
        return Menu.Instance!.menuItems.Count;
    }
}
