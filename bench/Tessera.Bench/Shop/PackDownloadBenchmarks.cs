/*
 * Times fetching a generated pack's pictures over loopback HTTP through the game's own loading
 * routine. Global setup starts the server, makes the pack in the folder it serves, and keeps the
 * pack's catalogue entry. Each iteration gets a new headless host and a component to run the
 * routines on. The benchmark starts all the routines first, then steps the host until their
 * callbacks have reported.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Tools;
using Tessera.Tools.Serve;

namespace Tessera.Bench.Shop;

/// <summary>
/// From a pack's catalogue entry to all of its pictures in the cache: a 12-picture pack made by
/// make-pack and served by our server on loopback, each full picture and thumbnail asked for at once
/// with a forced update (as buying a pack does), into an empty cache each time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 8)]
public class PackDownloadBenchmarks
{
    private string _root = "";
    private PackServer _server = null!;
    private PackData _pack = null!;
    private HeadlessHost _host = null!;
    private Component _asker = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        _root = Directory.CreateTempSubdirectory("tessera-bench-packs-").FullName;
        var site = Path.Combine(_root, "site");
        Directory.CreateDirectory(site);
        // Port 0 lets the system choose a free port, so the server must be running before the pack
        // is made: its address becomes the pack's base URL.
        _server = PackServer.StartAsync(site, IPAddress.Loopback, 0, TextWriter.Null).GetAwaiter().GetResult();
        var made = Commands.Run(["make-pack", "--root", site, "--name", "Bench", "--price", "0", "--generate", "12", "--base-url", _server.Address.ToString()], TextWriter.Null, TextWriter.Null);
        if (made != Commands.Done || !JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(Path.Combine(site, "catalogue.json")), out var catalogue, out _))
            throw new InvalidOperationException("the pack could not be made");
        _pack = catalogue!.packDatas[0];
    }

    /// <summary>
    /// With an iteration setup, BenchmarkDotNet by default calls the benchmark once per iteration,
    /// so each measured download has a host of its own.
    /// </summary>
    [IterationSetup]
    public void FreshCache()
    {
        _host = new HeadlessHost();
        _asker = _host.World.Add(new Node("Asker")).AddComponent<Asker>();
        _host.Step();
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalCleanup]
    public void TearDown()
    {
        // The server is stopped before the folder it serves is deleted.
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public int TwelvePicturesCached()
    {
        var arrived = 0;
        foreach (var photo in _pack.photoDatas)
        {
            // A missing picture counts 1000 instead of 1, so a failure also ends the wait below.
            // With 24 expected, 23 pictures and one null give 1023, which leaves the loop and then
            // fails the equality check.
            _asker.StartRoutine(CUtils.LoadPicture(photo.imageUrl, _pack.name, FileName(photo.imageUrl), p => arrived += p == null ? 1000 : 1, Const.imageSize, forceUpdate: true));
            _asker.StartRoutine(CUtils.LoadPicture(photo.iconUrl, _pack.name, FileName(photo.iconUrl), p => arrived += p == null ? 1000 : 1, Const.iconSize, forceUpdate: true));
        }
        var expected = _pack.photoDatas.Count * 2;
        while (arrived < expected) _host.Step();
        if (arrived != expected) throw new InvalidOperationException("a picture did not arrive");
        return arrived;
    }

    /// <summary>
    /// LocalPath leaves out the query and decodes escapes, so a URL ending in "a%20b.png?v=2" gives
    /// "a b.png".
    /// </summary>
    private static string FileName(string url) => Path.GetFileName(new Uri(url).LocalPath);

    private sealed class Asker : Component;
}
