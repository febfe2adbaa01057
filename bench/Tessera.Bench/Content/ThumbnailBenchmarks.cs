using BenchmarkDotNet.Attributes;
using Tessera.Engine.Images;
using Tessera.Game;
using Tessera.Game.Content.Pictures;

namespace Tessera.Bench.Content;

/// <summary>
/// The two ways a thumbnail could be made: the full picture painted and scaled down (what ships),
/// or the painter run straight at thumbnail size, which is cheaper but lays out in pixels and so
/// paints a different picture.
/// </summary>
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class ThumbnailBenchmarks
{
    [Params("Landscapes", "Night", "Mosaic")]
    public string Category { get; set; } = "";

    [Benchmark(Baseline = true)]
    public Texture ScaledFromTheFullPicture() =>
        PictureGenerator.Scale(PictureGenerator.Generate(PictureCatalog.Find(Category)!, 2), Const.iconSize, "thumbnail");

    [Benchmark]
    public int PaintedAtItsOwnSize()
    {
        var category = PictureCatalog.Find(Category)!;
        using var painting = new Painting(Const.iconSize.Width, Const.iconSize.Height, PictureGenerator.Seed(category, 2));
        category.Paint(painting, 2);
        return painting.Width;
    }
}
