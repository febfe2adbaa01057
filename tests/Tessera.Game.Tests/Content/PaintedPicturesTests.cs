using SkiaSharp;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Tests.Content;

public sealed class PaintedPicturesTests : IDisposable
{
    private readonly TempFolder _data = new();
    private int _painted;

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_thumbnail_is_scaled_from_its_painted_picture_and_everything_made_on_the_way_is_kept()
    {
        var source = new PaintedPictures(_data.Path, [Plain("Tiny", 2)]);
        using (var library = new PictureLibrary([source]))
        {
            var thumbnail = await library.Get(PaintedPictures.Thumbnail("Tiny", 0));
            Assert.Equal((840, 605), (thumbnail!.Width, thumbnail.Height));
        }

        Assert.True(File.Exists(source.CachePath(PaintedPictures.Full("Tiny", 0))));
        Assert.True(File.Exists(source.CachePath(PaintedPictures.Banner("Tiny"))));
        using var again = new PictureLibrary([source]);
        var banner = await again.Get(PaintedPictures.Banner("Tiny"));
        var full = await again.Get(PaintedPictures.Full("Tiny", 0));
        Assert.Equal((194, 140, 2000, 1440), (banner!.Width, banner.Height, full!.Width, full.Height));
        Assert.Equal(1, _painted);
    }

    [Fact]
    public async Task A_banner_and_a_thumbnail_asked_for_together_share_one_painting()
    {
        // the first painting holds on until a second one starts beside it, or a second has passed
        using var second = new ManualResetEventSlim();
        var slow = new PictureCategory("Tiny", 4, 1, [], (_, _) =>
        {
            if (Interlocked.Increment(ref _painted) > 1) second.Set();
            else second.Wait(TimeSpan.FromSeconds(1));
        });
        using var library = new PictureLibrary([new PaintedPictures(_data.Path, [slow])], workers: 2);

        var pictures = await Task.WhenAll(library.Get(PaintedPictures.Banner("Tiny")), library.Get(PaintedPictures.Thumbnail("Tiny", 0)));

        Assert.All(pictures, Assert.NotNull);
        Assert.Equal(1, _painted);
    }

    [Theory]
    [InlineData("Tiny/2")]
    [InlineData("Other/0")]
    [InlineData("Tiny/x")]
    [InlineData("Tiny/-1")]
    public void Keys_outside_the_categories_are_not_its_own(string key) =>
        Assert.False(new PaintedPictures(_data.Path, [Plain("Tiny", 2)]).Knows(key));

    // A painter that costs nothing, so the source's own work is what the tests look at.
    private PictureCategory Plain(string name, int count) => new(name, name.Length, count, [], (painting, photo) =>
    {
        Interlocked.Increment(ref _painted);
        using var paint = new SKPaint { Color = new SKColor((byte)(40 * photo), 120, 200) };
        painting.Canvas.DrawRect(0, 0, painting.Width, painting.Height, paint);
    });
}
