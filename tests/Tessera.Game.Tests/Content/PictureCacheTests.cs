/*
 * Checks that PictureCache stores generated pictures and icons as files and reads them back, and
 * that ContentLoader fills GameData from them. The cache tests count painter calls in _painted to
 * tell making from reading. The loader test runs a HeadlessHost and steps frames until the
 * background work is done. Log settings are static, so the constructor changes them and Dispose
 * puts them back.
 */
using SkiaSharp;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Content;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Content;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps tests that touch shared
/// state such as the log switch from disturbing each other.
/// </summary>
[Collection("World")]
public sealed class PictureCacheTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("tessera-pictures-").FullName;
    private int _painted;

    public PictureCacheTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void APictureIsMadeOnceAndReadBackFromItsFileAfterwards()
    {
        var cache = new PictureCache(_data);
        var category = Plain("Tiny", 2);

        var (made, icon) = cache.Get(category, 1);
        // A new cache on the same folder holds nothing from the first, so this result has to come
        // from the files.
        var (read, readIcon) = new PictureCache(_data).Get(category, 1);

        Assert.Equal(1, _painted);
        Assert.True(File.Exists(cache.PicturePath(category, 1)) && File.Exists(cache.IconPath(category, 1)));
        Assert.Equal((2000, 1440, 840, 605), (read.Width, read.Height, readIcon.Width, readIcon.Height));
        // Allows a mean error of 3 out of 255 per byte, because the stored form loses some detail.
        Assert.InRange(MeanDifference(made, read), 0, 3);
        Assert.InRange(MeanDifference(icon, readIcon), 0, 3);
    }

    [Fact]
    public void ADamagedFileIsMadeAgainWithAWarning()
    {
        var cache = new PictureCache(_data);
        var category = Plain("Tiny", 1);
        cache.Get(category, 0);
        // Overwrites only the picture and leaves its icon whole, so one bad file is enough to have
        // the painter run again.
        File.WriteAllBytes(cache.PicturePath(category, 0), [1, 2, 3]);
        using var log = Log.Capture();

        var (picture, _) = cache.Get(category, 0);

        Assert.Equal(2, _painted);
        Assert.Equal(2000, picture.Width);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("damaged"));
    }

    [Fact]
    public void PicturesOfAnOlderGeneratorAreClearedAway()
    {
        var cache = new PictureCache(_data);
        var old = Path.Combine(cache.Root, "v0");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "Tiny_0.jpg"), "old");

        // Loading is what clears the old version's folder; the current one must exist afterwards.
        BuiltInPictures.Load([Plain("Tiny", 1)], cache);

        Assert.False(Directory.Exists(old));
        Assert.True(Directory.Exists(cache.Folder));
    }

    [Fact]
    public void TheLoaderFillsGameDataWithEveryCategoryAndTheMasks()
    {
        var host = new HeadlessHost();
        host.World.UseDataFolder(_data);
        var data = host.World.Add(new Node("Data")).AddComponent<GameData>();
        // A pack that is already there must survive loading and end up behind the built-in
        // categories.
        data.categories = [new Category { name = "Bought pack", isDownloaded = true }];
        var loader = host.World.Add(new Node("Loader")).AddComponent<ContentLoader>();
        loader.categories = [Plain("First", 3), Plain("Second", 2)];
        var ready = 0;
        loader.onReady = () => ready++;

        // the work runs on other threads, so frames are stepped while real time passes
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The deadline only ends the loop; the assertion after it turns a timeout into a failure.
        while (!loader.IsReady && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(loader.IsReady);

        Assert.True(loader.NeedsWaiting);
        // Counts the calls, so a loader that reports ready twice fails too.
        Assert.Equal(1, ready);
        Assert.Equal(1f, loader.Progress);
        Assert.Equal(["First", "Second", "Bought pack"], data.categories.Select(c => c.name));
        var first = data.categories[0];
        Assert.Equal(3, first.images.Count);
        Assert.Equal(3, first.icons.Count);
        // Plain locks the index count - 1, so of three photos only the last, index 2, is locked.
        Assert.Equal([false, false, true], first.isLocked);
        Assert.Equal(Const.bannerSize.ToVector2(), first.banner!.Size);
        Assert.Equal(Const.imageSize.ToVector2(), first.images[2]!.Size);
        Assert.False(first.isDownloaded);
        // Expects one mask set for each of the five difficulties, in order, with as many masks as
        // the difficulty has tiles.
        Assert.Equal(Enumerable.Range(0, 5).Select(d => Difficulty.Of(d).TileCount), data.allMask.Select(m => m.maskes.Length));
    }

    // A painter that costs nothing, so the cache is what the tests look at.
    private PictureCategory Plain(string name, int count) => new(name, name.Length, count, [count - 1], (painting, photo) =>
    {
        // The loader paints on other threads, so a plain increment could lose counts.
        Interlocked.Increment(ref _painted);
        using var paint = new SKPaint { Color = new SKColor((byte)(40 * photo), 120, 200) };
        painting.Canvas.DrawRect(0, 0, painting.Width, painting.Height, paint);
        painting.Canvas.DrawCircle(1000, 700, 300, new SKPaint { Color = SKColors.Orange });
    });

    // JPEG keeps the picture, not every byte of it.
    private static double MeanDifference(Tessera.Engine.Images.Texture a, Tessera.Engine.Images.Texture b)
    {
        long sum = 0;
        var count = 0;
        // Compares one byte in 97. With four bytes to a pixel, 97 = 4 * 24 + 1, so successive
        // samples move on by one channel and all four are covered. Texture a must not be empty, or
        // the division gives NaN, and b must be at least as long.
        for (var i = 0; i < a.Pixels.Length; i += 97, count++) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return (double)sum / count;
    }
}
