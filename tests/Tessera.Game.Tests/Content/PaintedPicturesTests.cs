/*
 * Checks when PaintedPictures paints a picture, at which size, and when it works from a file it
 * already has. The tests give it a category whose painter records its calls in _paintings, then
 * ask for thumbnails, banners and full pictures through a PictureLibrary. A second library over
 * the same source and folder starts with nothing in memory, so what it returns must come from disk
 * or from new work. The recorded sizes tell which of the two happened.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game.Tests.Content;

public sealed class PaintedPicturesTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Collects what the painter was called for, in call order. It is a concurrent queue because
    /// pictures can be painted at the same time on different threads.
    /// </summary>
    private readonly ConcurrentQueue<(int Photo, int Width, int Height)> _paintings = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_thumbnail_and_a_banner_are_painted_at_their_own_size_until_their_picture_is_played()
    {
        var source = new PaintedPictures(_data.Path, [Plain("Tiny", 2)]);
        using (var library = new PictureLibrary([source]))
        {
            var pictures = await Task.WhenAll(library.Get(PaintedPictures.Thumbnail("Tiny", 0)), library.Get(PaintedPictures.Banner("Tiny")));
            Assert.Equal([(840, 605), (194, 140)], pictures.Select(p => (p!.Width, p.Height)));
        }
        // The thumbnail and banner are asked for together and may be painted in either order, so
        // the records are sorted first. Tuples sort by photo, then width, which puts 194 before
        // 840.
        Assert.Equal([(0, 194, 140), (0, 840, 605)], _paintings.Order());
        Assert.False(File.Exists(source.CachePath(PaintedPictures.Full("Tiny", 0))), "the full picture was made before anyone played it");

        // played: painted whole once; the thumbnail and banner already made stay as they are
        var thumbnailFile = File.ReadAllBytes(source.CachePath(PaintedPictures.Thumbnail("Tiny", 0))!);
        using (var library = new PictureLibrary([source]))
        {
            var full = await library.Get(PaintedPictures.Full("Tiny", 0));
            Assert.Equal((2000, 1440), (full!.Width, full.Height));
            Assert.NotNull(await library.Get(PaintedPictures.Thumbnail("Tiny", 0)));
        }
        Assert.Equal((0, 2000, 1440), _paintings.Last());
        // Two small paintings and the full one make three. A fourth would mean the second library
        // painted the thumbnail again instead of reading its file.
        Assert.Equal(3, _paintings.Count);
        Assert.Equal(thumbnailFile, File.ReadAllBytes(source.CachePath(PaintedPictures.Thumbnail("Tiny", 0))!));
    }

    [Fact]
    public async Task A_picture_played_first_leaves_its_thumbnail_scaled_from_it_and_nothing_is_painted_again()
    {
        var source = new PaintedPictures(_data.Path, [Plain("Tiny", 2)]);
        using (var library = new PictureLibrary([source]))
            Assert.NotNull(await library.Get(PaintedPictures.Full("Tiny", 1)));
        Assert.True(File.Exists(source.CachePath(PaintedPictures.Thumbnail("Tiny", 1))));

        // a thumbnail lost from disk is scaled again from the full picture's file, not painted
        File.Delete(source.CachePath(PaintedPictures.Thumbnail("Tiny", 1))!);
        using (var library = new PictureLibrary([source]))
        {
            var thumbnail = await library.Get(PaintedPictures.Thumbnail("Tiny", 1));
            Assert.Equal((840, 605), (thumbnail!.Width, thumbnail.Height));
        }
        Assert.Equal([(1, 2000, 1440)], _paintings);
    }

    [Fact]
    public async Task A_picture_got_ready_ahead_is_painted_once_into_its_file_and_read_from_it_when_played()
    {
        var source = new PaintedPictures(_data.Path, [Plain("Tiny", 2)]);
        using var library = new PictureLibrary([source]);

        library.PrepareAhead(PaintedPictures.Full("Tiny", 1));
        Assert.True(SpinWait.SpinUntil(() => library.IsOnDisk(PaintedPictures.Full("Tiny", 1)) && library.Pending == 0, TimeSpan.FromSeconds(30)));
        // Nobody has asked for the pixels yet, so they must not be held in memory. The Get below
        // therefore has to load the file, and the single painting recorded shows that it did.
        Assert.Null(library.Peek(PaintedPictures.Full("Tiny", 1)));

        var full = await library.Get(PaintedPictures.Full("Tiny", 1));
        Assert.Equal((2000, 1440), (full!.Width, full.Height));
        Assert.Equal([(1, 2000, 1440)], _paintings);
    }

    /// <summary>
    /// With two pictures the valid keys are Tiny/0 and Tiny/1. The cases are an index equal to the
    /// count, an unknown category, an index that is not a number, and a negative one.
    /// </summary>
    [Theory]
    [InlineData("Tiny/2")]
    [InlineData("Other/0")]
    [InlineData("Tiny/x")]
    [InlineData("Tiny/-1")]
    public void Keys_outside_the_categories_are_not_its_own(string key) =>
        Assert.False(new PaintedPictures(_data.Path, [Plain("Tiny", 2)]).Knows(key));

    // A painter that costs nothing and notes the size of every bitmap it paints, so the source's own work is what the tests look at.
    private PictureCategory Plain(string name, int count) => new(name, name.Length, count, [], (painting, photo) =>
    {
        // The bitmap's size is recorded because painting.Width and painting.Height stay those of
        // the whole picture, whatever size is being painted.
        _paintings.Enqueue((photo, painting.Bitmap.Width, painting.Bitmap.Height));
        using var paint = new SKPaint { Color = new SKColor((byte)(40 * photo), 120, 200) };
        painting.Canvas.DrawRect(0, 0, painting.Width, painting.Height, paint);
    });
}
