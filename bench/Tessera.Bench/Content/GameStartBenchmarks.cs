using BenchmarkDotNet.Attributes;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Game.Content;
using Tessera.Game.Content.Pictures;

namespace Tessera.Bench.Content;

/// <summary>
/// What a 280-tile game needs at its start once the picture is in the cache: the picture read back,
/// the tile rectangles parsed, the (already made) masks, and a sprite per tile cut from the picture.
/// Beside it, the processor-side cut that the authoring probe times, which the game never does.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class GameStartBenchmarks
{
    private byte[] _jpeg = [];
    private Texture _picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _picture = PictureGenerator.Generate(PictureCatalog.Categories[0], 0);
        _jpeg = Jpeg.Encode(_picture, 92);
        MaskSets.Load(3);
    }

    /// <summary>The picture in memory already (the one prepared ahead on the home screen).</summary>
    [Benchmark(Baseline = true)]
    public int StartOf280TileGame() => Dress(_picture);

    /// <summary>A picture read back from the cache's JPEG first, as a downloaded pack picture is.</summary>
    [Benchmark]
    public int StartOf280TileGameReadingThePicture() => ImageCodec.TryDecode(_jpeg, out var picture, out _) ? Dress(picture) : 0;

    private static int Dress(Texture picture)
    {
        var rects = TileRectAssets.Load(3)!.tileRects;
        var masks = MaskSets.Load(3).maskes;
        var cuts = new Sprite?[rects.Count];
        for (var k = 0; k < rects.Count; k++) cuts[k] = Sprite.Create(picture, rects[k]);
        return cuts.Length + masks.Length;
    }

    [Benchmark]
    public int CutTilesOnTheProcessor()
    {
        var rects = TileRectAssets.Load(3)!.tileRects;
        var masks = MaskSets.Load(3).maskes;
        var total = 0;
        for (var k = 0; k < rects.Count; k++) total += CutOne(rects[k], masks[k]).Width;
        return total;
    }

    private Texture CutOne(Rect rect, Sprite mask)
    {
        var (w, h) = ((int)rect.Width, (int)rect.Height);
        var tile = new Texture(w, h);
        var target = tile.Pixels;
        var source = _picture.Pixels;
        var maskTop = mask.Texture.Height - (int)mask.Rect.YMax;
        for (var y = 0; y < h; y++)
        {
            var sourceRow = _picture.Height - (int)rect.YMax + y;
            source.Slice((sourceRow * _picture.Width + (int)rect.X) * 4, w * 4).CopyTo(target.Slice(y * w * 4));
            for (var x = 0; x < w; x++)
                target[(y * w + x) * 4 + 3] = mask.Texture.AlphaAt((int)mask.Rect.X + x, maskTop + y);
        }
        tile.MarkChanged();
        return tile;
    }
}
