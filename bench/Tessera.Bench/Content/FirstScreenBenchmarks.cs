using BenchmarkDotNet.Attributes;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Home;
using Tessera.Game.Pictures;

namespace Tessera.Bench.Content;

/// <summary>
/// What a first start makes before its home screen settles: the first category's eight photos and
/// every banner, from an empty data folder through the picture library, as the game begins them.
/// </summary>
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class FirstScreenBenchmarks
{
    private string _folder = "";

    [IterationSetup]
    public void EmptyFolder() => _folder = Directory.CreateTempSubdirectory("tessera-bench-first-").FullName;

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int FirstScreenFromAnEmptyFolder()
    {
        using var library = new PictureLibrary([new PaintedPictures(_folder, PictureCatalog.Categories)]);
        return FirstScreenPictures.Ask(library).Result.Count(picture => picture != null);
    }
}
