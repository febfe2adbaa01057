/*
 * Times two shop scenarios through one ShopBench: listing a large catalogue and leaving it, and
 * downloading one big pack. Setup makes twelve pictures, keeps their bytes in memory and builds
 * both sets of pack data around the server's address. Each scenario opens the shop on its own JSON
 * path, and Answer serves that and the big pack's pictures from the fields while the game steps.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Game.Shop;
using Tessera.Tools;

namespace Tessera.Bench.Shop;

/// <summary>
/// The shop under load, through its real scene on a loopback server: a catalogue of 20,000 packs
/// from the scene's start until the list shows and Back has left, and a 600-picture pack downloaded
/// into an empty cache. Each iteration prints the wall-clock time, the worst frame and the peak memory.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3)]
public class ShopScenarioBenchmarks
{
    public const int CataloguePacks = 20_000;
    public const int PackPictures = 600;

    private ShopBench _bench = null!;
    private byte[] _catalogue = [];
    private byte[][] _images = [];
    private byte[][] _icons = [];
    private PackData _bigPack = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        // twelve made pictures, served again and again under 600 names
        var site = Directory.CreateTempSubdirectory("tessera-bench-site-").FullName;
        var made = Commands.Run(["make-pack", "--root", site, "--name", "Made", "--price", "0", "--generate", "12"], TextWriter.Null, TextWriter.Null);
        if (made != Commands.Done) throw new InvalidOperationException("the pictures could not be made");
        var folder = Path.Combine(site, "packs", "Made");
        // Files are numbered from 01 but the arrays from 0, so index 0 holds 01.jpg.
        _images = [.. Enumerable.Range(1, 12).Select(i => File.ReadAllBytes(Path.Combine(folder, $"{i:00}.jpg")))];
        _icons = [.. Enumerable.Range(1, 12).Select(i => File.ReadAllBytes(Path.Combine(folder, $"{i:00}_icon.jpg")))];
        Directory.Delete(site, recursive: true);
        // Comes before the catalogue and the big pack, as both write the server's address into
        // their links. Requests start only when a scenario opens the shop, and by then the fields
        // are filled.
        _bench = new ShopBench(Answer);
        _catalogue = System.Text.Encoding.UTF8.GetBytes(JsonRecord.ToJson(new PackDatas { packDatas = [.. Enumerable.Range(0, CataloguePacks).Select(Pack)] }));
        _bigPack = new PackData
        {
            name = "Big",
            bannerUrl = _bench.Address + "big/banner.jpg",
            photoDatas = [.. Enumerable.Range(0, PackPictures).Select(i => new PhotoData { imageUrl = $"{_bench.Address}big/{i}.jpg", iconUrl = $"{_bench.Address}big/{i}_icon.jpg", bannerUrl = $"{_bench.Address}big/{i}_banner.jpg" })],
        };
    }

    [GlobalCleanup]
    public void TearDown() => _bench.Dispose();

    // One picture a pack keeps 20,000 of them to a few MB, as the catalogues the shop is made for.

    [Benchmark]
    public double TwentyThousandPacksListed()
    {
        _bench.Open(_bench.Address + "catalogue.json");
        // Until the controller and its grid exist the left side is null, and null > 0 is false, so
        // the stepping goes on.
        var seconds = _bench.StepUntil(() => ShopController.instance?.gridPacks?.ChildCount > 0);
        // Read before Back is pressed, since the maximum runs on while the scene is left.
        var worstToList = _bench.WorstFrameMs;
        ShopController.instance!.OnBackButtonClick();
        var leaving = _bench.StepUntil(() => ShopController.instance == null);
        Console.WriteLine(FormattableString.Invariant(
            $"// shop list of {CataloguePacks} packs ({_catalogue.Length / 1024} KB): shown after {seconds:0.00} s, worst frame {worstToList:0.0} ms, left in {leaving:0.00} s (worst frame then {_bench.WorstFrameMs:0.0} ms), peak managed {ShopBench.Mb(_bench.PeakManagedBytes)}, peak working set {ShopBench.Mb(_bench.PeakWorkingSetBytes)}"));
        _bench.Close();
        return seconds;
    }

    [Benchmark]
    public double SixHundredPicturesDownloaded()
    {
        _bench.Open(_bench.Address + "one.json");
        _bench.StepUntil(() => ShopController.instance?.gridPacks?.ChildCount > 0);
        var shop = ShopController.instance!;
        // The catalogue at one.json holds only the big pack, so it is at index 0.
        shop.packData = ShopData.instance!.packList![0];
        shop.DownloadPack();
        long bytes = 0;
        // The condition runs before each frame, so it also samples the byte count and keeps the
        // largest seen. The time returned is the download's alone, as the wait for the list was a
        // separate call.
        var seconds = _bench.StepUntil(() =>
        {
            bytes = Math.Max(bytes, shop.DownloadedBytes);
            return !shop.IsDownloading;
        });
        // Counted before Close, which deletes the folders under the data folder.
        var stored = ShopController.CachedPictures(shop.packData);
        Console.WriteLine(FormattableString.Invariant(
            $"// download of {PackPictures} pictures ({stored} stored, {bytes / (1024 * 1024)} MB): {seconds:0.00} s, worst frame {_bench.WorstFrameMs:0.0} ms, peak managed {ShopBench.Mb(_bench.PeakManagedBytes)}, peak working set {ShopBench.Mb(_bench.PeakWorkingSetBytes)}"));
        if (stored != PackPictures) throw new InvalidOperationException($"only {stored} pictures were stored");
        _bench.Close();
        return seconds;
    }

    /// <summary>
    /// For i = 142 the name is Pack00142, the price 142 % 50 = 42 and the links start with p142/.
    /// Answer has nothing under such paths, so these pictures get a 404.
    /// </summary>
    private PackData Pack(int i) => new()
    {
        name = "Pack" + i.ToString("00000", CultureInfo.InvariantCulture),
        price = i % 50,
        bannerUrl = $"{_bench.Address}p{i}/banner.jpg",
        photoDatas = [.. Enumerable.Range(0, 1).Select(p => new PhotoData { imageUrl = $"{_bench.Address}p{i}/{p}.jpg", iconUrl = $"{_bench.Address}p{i}/{p}_icon.jpg", bannerUrl = $"{_bench.Address}p{i}/{p}_banner.jpg" })],
    };

    /// <summary>
    /// Runs on the server's threads and only reads the fields. For /big/137_icon.jpg the number is
    /// 137, and 137 % 12 = 5 gives _icons[5]; 137.jpg and 137_banner.jpg both give _images[5]. The
    /// pack's own /big/banner.jpg has no number and ends as a 404, like an unknown path.
    /// </summary>
    private byte[]? Answer(string path)
    {
        if (path == "/catalogue.json") return _catalogue;
        if (path == "/one.json") return System.Text.Encoding.UTF8.GetBytes(JsonRecord.ToJson(new PackDatas { packDatas = [_bigPack] }));
        if (!path.StartsWith("/big/", StringComparison.Ordinal)) return null;
        var name = path["/big/".Length..];
        var icon = name.EndsWith("_icon.jpg", StringComparison.Ordinal);
        if (!int.TryParse(name.Split('_', '.')[0], CultureInfo.InvariantCulture, out var n)) return null;
        return icon ? _icons[n % 12] : _images[n % 12];
    }
}
