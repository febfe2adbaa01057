using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Ads.Networks;
using Tessera.Tools;
using Tessera.Tools.Serve;

namespace Tessera.Bench.Ads;

/// <summary>
/// From the served ads.json to ads ready to show: the sample folder made by make-ads, served by our
/// server on loopback, one banner, one interstitial and one video fetched at once through the
/// picture path (the list, then each picture downloaded and decoded), in a fresh world each time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 20)]
[MemoryDiagnoser]
public class ServedAdsBenchmarks
{
    private string _root = "";
    private PackServer _server = null!;
    private HeadlessHost _host = null!;
    private Component _asker = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        _root = Directory.CreateTempSubdirectory("tessera-bench-ads-").FullName;
        if (Commands.Run(["make-ads", "--root", _root], TextWriter.Null, TextWriter.Null) != Commands.Done)
            throw new InvalidOperationException("the sample ads could not be made");
        _server = PackServer.StartAsync(_root, IPAddress.Loopback, 0, TextWriter.Null).GetAwaiter().GetResult();
    }

    [IterationSetup]
    public void FreshWorld()
    {
        _host = new HeadlessHost(dataFolder: Path.Combine(_root, "data"));
        _asker = _host.World.Add(new Node("Asker")).AddComponent<Asker>();
        _host.Step();
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalCleanup]
    public void TearDown()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public int OneOfEachKindLoaded()
    {
        var network = new ServedAdNetwork("bench", new Uri(_server.Address, "ads/ads.json").ToString());
        var units = new[] { AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded }.Select(kind => new AdUnit(network, kind, "bench")).ToArray();
        var failed = 0;
        foreach (var unit in units)
        {
            unit.OnAdFailedToLoad += _ => failed++;
            unit.LoadAd(_asker);
        }
        while (failed == 0 && !units.All(u => u.IsLoaded())) _host.Step();
        if (failed > 0) throw new InvalidOperationException("an ad did not load");
        return units.Sum(u => u.Creative!.Picture!.Width);
    }

    private sealed class Asker : Component;
}
