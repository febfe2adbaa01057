using BenchmarkDotNet.Attributes;
using Tessera.Engine.Images;
using Tessera.Game;
using Tessera.Game.Content.Pictures;

namespace Tessera.Bench.Content;

/// <summary>
/// The two ways a thumbnail or banner can be made, on one core as the first home screen makes them:
/// the full picture painted and scaled down, or the same picture painted straight at the small size.
/// </summary>
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class ThumbnailBenchmarks
{
    [Params("Landscapes", "Night", "Mosaic", "Space")]
    public string Category { get; set; } = "";

    [Params("thumbnail", "banner")]
    public string Kind { get; set; } = "";

    private PixelSize Size => Kind == "banner" ? Const.bannerSize : Const.iconSize;

    [Benchmark(Baseline = true)]
    public Texture ScaledFromTheFullPicture()
    {
        using var painting = PictureGenerator.Paint(PictureCatalog.Find(Category)!, 0, cores: 1);
        return PictureGenerator.Scale(painting.Bitmap, Size, "small");
    }

    [Benchmark]
    public int PaintedAtItsOwnSize()
    {
        using var painting = PictureGenerator.Paint(PictureCatalog.Find(Category)!, 0, Size, cores: 1);
        return painting.Bitmap.Width;
    }
}
