using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;

namespace Tessera.Bench.Ads;

/// <summary>
/// One headless frame of the rewarded clip (its update: the picture drifting, the line fading in,
/// the bar and the countdown, then the draw list) over an 840 x 605 picture, started again when it
/// ends. The setup prints the draw calls a frame of the clip costs.
/// </summary>
[MemoryDiagnoser]
public class RewardedClipBenchmarks
{
    private readonly List<DrawCommand> _commands = [];
    private readonly AdCreative _clip = new("Puzzle the harbour", "New pictures in the shop", new Texture(840, 605, "clip"), "", Color.Gray);
    private HeadlessHost _host = null!;
    private AdScreen _screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Add(FrameworkPrefabs.GameMaster());
        _host.Step();
        _screen = AdScreen.instance!;
        Play();
        _host.Step();
        Console.WriteLine($"// draw calls with the clip showing: {DrawBatches.Count(DrawList.Build(_host.World))}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FrameOfTheClip()
    {
        if (!_screen.video.ActiveSelf) Play();
        _host.Step();
        DrawList.Build(_host.World, _commands);
        return _commands.Count;
    }

    private void Play() => _screen.ShowVideo(_clip, _ => { }, _ => { });
}
