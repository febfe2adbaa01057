using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Bench.Home;

/// <summary>One headless frame of the home scene (update, layout, badges and the draw list) while the carousel moves under the finger.</summary>
[MemoryDiagnoser]
public class CarouselFrameBenchmarks
{
    private readonly List<DrawCommand> _commands = [];
    private HeadlessHost _host = null!;
    private Menu _menu = null!;
    private float _step = 0.02f;

    [GlobalSetup]
    public void Setup()
    {
        _host = HomeBench.Start();
        _menu = Menu.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FrameWhileTheCarouselMoves()
    {
        // back and forth across the row, one finger step a frame
        var next = _menu.CurrentMenuPosition + _step;
        if (next < 0.5f || next > _menu.MaxMenuPosition - 0.5f) _step = -_step;
        _menu.Constant(_step);
        _host.Step();
        DrawList.Build(_host.World, _commands);
        return _commands.Count;
    }
}
