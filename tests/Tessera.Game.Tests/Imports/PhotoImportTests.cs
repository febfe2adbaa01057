/*
 * Runs photo import end to end: a generated photo file is opened by PhotoImport, framed by a
 * CropFrame, and made into a full picture, a thumbnail and a banner kept by OwnPictures. Tests
 * that need finished pictures go through Import, while the refusal tests call PhotoImport.Open
 * directly and look at its error. Results are judged by colour, with sampled pixels matched to the
 * nearest of four known colours, so lossy formats can share the same checks.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Game.Content.Imports;
using Tessera.Game.Pictures;

namespace Tessera.Game.Tests.Imports;

public sealed class PhotoImportTests : IDisposable
{
    /// <summary>
    /// Results go to one folder and source photos to the other. xUnit makes a new instance for
    /// every test case, so numbering of own pictures starts at 0 each time.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly TempFolder _photos = new();

    public void Dispose()
    {
        _data.Dispose();
        _photos.Dispose();
    }

    [Theory]
    [InlineData("jpg")]
    [InlineData("png")]
    [InlineData("webp")]
    [InlineData("gif")]
    [InlineData("bmp")]
    public async Task Each_format_becomes_a_picture_its_thumbnail_and_banner_under_a_name_of_our_own(string format)
    {
        // 250x180 already has the frame's shape, so the untouched crop covers the whole photo and
        // all four quadrants must survive.
        var path = Photos.Write(_photos.Path, "holiday photo." + format, Photos.Encode(Photos.Quadrants(250, 180), format));

        var set = await Import(path, frame => { });

        AssertQuadrants(set.Full.Pixels!);
        // Both sizes keep the 250:180 shape after rounding: 840 * 180 / 250 = 604.8 gives 605, and
        // 140 * 250 / 180 = 194.4 gives 194.
        Assert.Equal((840, 605), (set.Thumbnail.Pixels!.Width, set.Thumbnail.Pixels.Height));
        Assert.Equal((194, 140), (set.Banner.Pixels!.Width, set.Banner.Pixels.Height));
        // Directory.GetFiles promises no order, hence the ordinal sort, in which '.' comes before
        // '_'.
        var files = Directory.GetFiles(Path.Combine(_data.Path, "own")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["0.jpg", "0_banner.png", "0_icon.jpg"], files);
        // the stored picture reads back through the picture library as any other
        using var library = new PictureLibrary([new OwnPictures(_data.Path)]);
        AssertQuadrants((await library.Get(new PictureId(OwnPictures.Key(0), PictureKind.Full)))!);
    }

    [Fact]
    public async Task A_JPEG_taken_on_its_side_is_turned_upright_by_its_orientation_tag()
    {
        var upright = Photos.Quadrants(250, 180);
        // The file holds 180x250 pixels; tag value 6 asks the reader for the quarter turn that
        // restores 250x180.
        var path = Photos.Write(_photos.Path, "side.jpg", Photos.JpegWithOrientation(Photos.StoredOnItsSide(upright), orientation: 6));

        using var photo = PhotoImport.Open(path, out _)!;
        // The size must be the upright one, because Import builds its CropFrame from it.
        Assert.Equal((250, 180), (photo.Width, photo.Height));
        var set = await Import(path, frame => { });
        AssertQuadrants(set.Full.Pixels!);
    }

    [Theory]
    [InlineData("notes.txt", "plain words, no picture", "is not a JPEG, PNG, WebP, GIF or BMP picture")]
    [InlineData("empty.png", "", "is not a JPEG, PNG, WebP, GIF or BMP picture")]
    [InlineData("missing.jpg", null, "there is no such file")]
    public void A_file_that_is_no_picture_we_take_is_refused_by_name_alone(string name, string? text, string reason)
    {
        var path = Path.Combine(_photos.Path, name);
        // A null text writes nothing, which gives the missing-file case.
        if (text != null) File.WriteAllText(path, text);

        Assert.Null(PhotoImport.Open(path, out var error));
        Assert.Contains(reason, error);
        var message = PhotoImport.Refusal(path, error);
        Assert.StartsWith(name + " cannot be used: ", message);
        Assert.DoesNotContain(_photos.Path, message);
    }

    [Theory]
    [InlineData("pipe.jpg", "it is a named pipe")]
    [InlineData("zero.jpg", "it is a device")]
    public async Task A_pipe_or_a_device_named_as_a_photo_is_refused_at_once_instead_of_holding_the_game(string name, string reason)
    {
        // Elsewhere the case passes without checking anything, as it relies on mkfifo and
        // /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_photos.Path, name);
        if (name == "pipe.jpg") System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");

        // Opening a pipe that has no writer can block, and /dev/zero never ends. Running Open on
        // another thread lets the timeout fail the test instead of hanging it.
        var (import, error) = await Task.Run(() => (PhotoImport.Open(path, out var error), error)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Null(import);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void A_picture_over_one_hundred_megapixels_is_refused_from_its_header_alone()
    {
        // 54 bytes that claim 10001 x 10000: decoding them would take 400 MB
        var path = Photos.Write(_photos.Path, "huge.bmp", Photos.BmpHeaderOnly(10001, 10000));
        // The counter covers this thread alone, which suits Open because it is called
        // synchronously here.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(PhotoImport.Open(path, out var error));

        Assert.Contains("10001x10000, over 100 megapixels", error);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
        // Exactly 100,000,000 pixels is still accepted, so the limit is inclusive.
        Assert.NotNull(PhotoImport.Open(Photos.Write(_photos.Path, "large.bmp", Photos.BmpHeaderOnly(10000, 10000)), out _));
    }

    // Stripes red, green, blue, yellow across a photo twice as wide as the frame.
    [Theory]
    [InlineData(0f, 1f, "GB")]
    [InlineData(-1000f, 1f, "RG")]
    [InlineData(1000f, 1f, "BY")]
    [InlineData(1000f, 2f, "YY")]
    [InlineData(-30f, 4f, "GG")]
    public async Task A_crop_moved_and_zoomed_gives_the_pixels_under_the_frame(float moveBy, float zoom, string expected)
    {
        var path = Photos.Write(_photos.Path, "wide.png", Photos.Encode(Photos.Stripes(500, 180), "png"));

        var set = await Import(path, frame =>
        {
            // Zoom comes before the move because the frame's size decides where the photo's edge
            // stops it. At zoom 2 the frame is 125 wide, so a move of 1000 ends at 375 to 500,
            // wholly in the yellow stripe.
            frame.ZoomBy(zoom);
            frame.Move(new Vector2(moveBy, 0));
        });

        var full = set.Full.Pixels!;
        // Samples at a fifth and four fifths of the width. Unmoved, the frame spans 125 to 375 of
        // the photo, so these fall at 175 (green) and 325 (blue).
        var seen = string.Concat(new[] { 0.2f, 0.8f }.Select(at => Name(full.GetPixel((int)(full.Width * at), full.Height / 2))));
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(500, 180, 1f, 250f, 180f)]
    [InlineData(250, 500, 1f, 250f, 180f)]
    [InlineData(500, 180, 2f, 125f, 90f)]
    [InlineData(500, 180, 9f, 62.5f, 45f)]
    [InlineData(500, 180, 0.5f, 250f, 180f)]
    public void The_frame_is_the_largest_of_its_shape_and_zooms_between_the_whole_photo_and_a_quarter(int width, int height, float zoom, float frameWidth, float frameHeight)
    {
        var frame = new CropFrame(width, height);
        frame.ZoomBy(zoom);
        frame.Move(new Vector2(-5000, 5000));

        // Zoom is held between 1 and 4: 9 gives 250 / 4 = 62.5 by 180 / 4 = 45, and 0.5 leaves the
        // full 250x180.
        Assert.Equal(new Vector2(frameWidth, frameHeight), frame.Size);
        // pushed against the bottom-left corner, it stays inside the photo
        Assert.Equal((0f, height), (frame.Area.Left, frame.Area.Bottom));
    }

    /// <summary>
    /// Takes the route from file to stored pictures, with the crop callback adjusting the frame
    /// before Make uses it. A refused file or a failed Make throws with the import's own error
    /// text, so the test shows the reason.
    /// </summary>
    private async Task<OwnPictureSet> Import(string path, Action<CropFrame> crop)
    {
        using var photo = PhotoImport.Open(path, out var error) ?? throw new InvalidOperationException(error);
        Assert.NotNull(await photo.Preview);
        var frame = new CropFrame(photo.Width, photo.Height);
        crop(frame);
        var own = OwnPictures.Shared(_data.Path);
        return await photo.Make(frame, own, own.NextNumber()) ?? throw new InvalidOperationException(photo.Error);
    }

    private static void AssertQuadrants(Texture full)
    {
        // The points checked below are the centres of the quadrants, far from the borders where
        // scaling and JPEG blend colours.
        Assert.Equal((2000, 1440), (full.Width, full.Height));
        // GetPixel counts from the bottom-left
        Assert.Equal("R", Name(full.GetPixel(500, 1080)));
        Assert.Equal("G", Name(full.GetPixel(1500, 1080)));
        Assert.Equal("B", Name(full.GetPixel(500, 360)));
        Assert.Equal("Y", Name(full.GetPixel(1500, 360)));
    }

    // The nearest of the four colours, so that JPEG's small shifts do not matter.
    private static string Name(Color pixel)
    {
        (Color Colour, string Name)[] known = [(Photos.Red, "R"), (Photos.Green, "G"), (Photos.Blue, "B"), (Photos.Yellow, "Y")];
        // Distance is the sum of the red, green and blue differences; alpha is not compared.
        return known.MinBy(k => MathF.Abs(k.Colour.R - pixel.R) + MathF.Abs(k.Colour.G - pixel.G) + MathF.Abs(k.Colour.B - pixel.B)).Name;
    }
}
