using BenchmarkDotNet.Attributes;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Bench.Content;

/// <summary>
/// The picture path's three costs: a picture answered from memory, one read back from its file
/// (thumbnail and full picture), and keeping pictures under a budget that must drop one each time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 10)]
public class PictureLibraryBenchmarks
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-bench-library-").FullName;
    private readonly Texture[] _thumbnails = Enumerable.Range(0, 8).Select(i => new Texture(840, 605, "thumbnail " + i)).ToArray();
    private PictureLibrary _library = null!;
    private TextureBudget _budget = null!;
    private string _category = "";
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _category = PictureCatalog.Categories[0].Name;
        _library = new PictureLibrary([new PaintedPictures(_folder, PictureCatalog.Categories)]);
        _library.Get(PaintedPictures.Thumbnail(_category, 0)).Wait();
        // room for seven thumbnails: every add of an eighth drops the oldest
        _budget = new TextureBudget(7 * _thumbnails[0].ByteSize);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _library.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public Texture? FromMemory() => _library.Get(PaintedPictures.Thumbnail(_category, 0)).Result;

    [Benchmark]
    public Texture? ThumbnailFromItsFile() => FromFile(PaintedPictures.Thumbnail(_category, 0));

    [Benchmark]
    public Texture? FullPictureFromItsFile() => FromFile(PaintedPictures.Full(_category, 0));

    [Benchmark]
    public long KeepUnderBudgetDroppingTheOldest()
    {
        var i = _next++ % _thumbnails.Length;
        _budget.Add("t" + i, _thumbnails[i]);
        return _budget.UsedBytes;
    }

    private Texture? FromFile(PictureId id)
    {
        _library.Forget(id);
        return _library.Get(id).Result;
    }
}
