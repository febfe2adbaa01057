/*
 * Checks ImageCodec in both directions: textures encoded to PNG and read back, JPEG decoding, size
 * reading from headers, and refusal of pictures that are too large, mismatched or damaged. Valid
 * PNG input comes from EncodePng, while TestPictures supplies JPEGs and PNGs whose header claims a
 * size they do not hold. Refusals follow one pattern: TryDecode returns false, and the error text
 * names the cause.
 */
using SkiaSharp;
using Tessera.Engine.Images;

namespace Tessera.Engine.Tests.Images;

public sealed class ImageCodecTests
{
    /// <summary>
    /// The pixels that expose premultiplying are (2, 0), green with alpha 0, and (2, 1), colour 1,
    /// 2, 3 with alpha 4: scaling the colour by alpha would wipe out or round away their
    /// components. The pixels left unset are compared too.
    /// </summary>
    private static Texture Sample()
    {
        var texture = new Texture(3, 2, "sample");
        texture.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        texture.SetPixel(2, 0, Color.FromBytes(0, 255, 0, 0));
        texture.SetPixel(1, 1, Color.FromBytes(200, 100, 50, 128));
        texture.SetPixel(2, 1, Color.FromBytes(1, 2, 3, 4));
        return texture;
    }

    [Fact]
    public void PNG_round_trip_keeps_every_byte_including_unpremultiplied_alpha()
    {
        var original = Sample();

        var png = ImageCodec.EncodePng(original);

        Assert.True(ImageCodec.TryDecode(png, out var decoded, out var error), error);
        Assert.Equal(3, decoded.Width);
        Assert.Equal(2, decoded.Height);
        Assert.Equal(original.Pixels.ToArray(), decoded.Pixels.ToArray());
        Assert.Equal(Color.FromBytes(255, 0, 0), decoded.GetPixel(0, 0));
        // A new texture starts at version 0, so a higher number shows that the decoded pixels were
        // counted as a change.
        Assert.True(decoded.Version > 0);
    }

    [Fact]
    public void PNG_rows_are_stored_top_first_like_other_image_tools()
    {
        var png = ImageCodec.EncodePng(Sample());

        // Decoding with SkiaSharp directly keeps the codec's own reading out of the check. A round
        // trip alone would pass even if rows were upside down in both directions.
        using var bitmap = SKBitmap.Decode(png);

        // Texture (0, 0) is bottom-left, which an image file holds on its last row.
        Assert.Equal(new SKColor(255, 0, 0), bitmap.GetPixel(0, 1));
    }

    [Fact]
    public void JPEG_decodes_to_opaque_RGBA()
    {
        var jpeg = TestPictures.Jpeg(16, 8, new SKColor(200, 30, 60));

        Assert.True(ImageCodec.TryDecode(jpeg, out var decoded, out var error), error);
        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        // The slice is column 5 of row 3, at byte (3 × 16 + 5) × 4 = 212. JPEG is lossy, so each
        // colour channel may be off by 5, but alpha must be exactly 255.
        var pixel = decoded.Pixels.Slice((3 * 16 + 5) * 4, 4).ToArray();
        Assert.InRange(pixel[0], 195, 205);
        Assert.InRange(pixel[1], 25, 35);
        Assert.InRange(pixel[2], 55, 65);
        Assert.Equal(255, pixel[3]);
    }

    [Fact]
    public void Size_comes_from_the_header_of_bytes_and_streams()
    {
        var jpeg = TestPictures.Jpeg(40, 30, SKColors.Teal);
        var png = ImageCodec.EncodePng(new Texture(7, 5));
        using var stream = new MemoryStream(png);

        Assert.True(ImageCodec.TryReadSize(jpeg, out var jw, out var jh));
        Assert.True(ImageCodec.TryReadSize(stream, out var pw, out var ph));

        Assert.Equal((40, 30), (jw, jh));
        Assert.Equal((7, 5), (pw, ph));
        // CanRead turns false once a MemoryStream is disposed, so this proves that TryReadSize
        // leaves the stream open for its caller.
        Assert.True(stream.CanRead);
    }

    [Theory]
    [InlineData(9000, 10)]
    [InlineData(10, 8193)]
    public void An_oversized_picture_is_refused_from_its_header(int width, int height)
    {
        // One side is over the 8192 limit in each case, the second by a single pixel. Reading the
        // size still succeeds, because the limit belongs to decoding.
        var png = TestPictures.PngClaiming(width, height);

        Assert.True(ImageCodec.TryReadSize(png, out var w, out var h));
        Assert.Equal((width, height), (w, h));
        Assert.False(ImageCodec.TryDecode(png, out var texture, out var error));
        Assert.Null(texture);
        Assert.Contains($"{width}x{height} pixels, over 8192", error);
    }

    // Each file is a few dozen bytes whose header lies: decoding it would allocate what it claims.
    [Theory]
    [InlineData(8000, 8000, null, null, "over 32 MiB decoded")]
    [InlineData(4097, 2048, null, null, "over 32 MiB decoded")]
    [InlineData(2000, 1439, 2000, 1440, "not the 2000x1440 required")]
    [InlineData(8000, 8000, 2000, 1440, "not the 2000x1440 required")]
    public void A_header_that_lies_is_refused_before_decoding(int width, int height, int? requiredWidth, int? requiredHeight, string reason)
    {
        // At 4 bytes a pixel, 4097 x 2048 needs 33,562,624 bytes, just above the 33,554,432 in 32
        // MiB, though neither side is over 8192. In the last case the picture breaks both rules,
        // and the mismatch with the required size is the one reported.
        var png = TestPictures.PngClaiming(width, height);
        (int, int)? required = requiredWidth is { } w && requiredHeight is { } h ? (w, h) : null;

        Assert.False(ImageCodec.TryDecode(png, required, ImageCodec.MaxPixelBytes, out var texture, out var error));
        Assert.Null(texture);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_picture_of_the_required_size_decodes()
    {
        var png = ImageCodec.EncodePng(new Texture(6, 4));

        Assert.True(ImageCodec.TryDecode(png, (6, 4), ImageCodec.MaxPixelBytes, out var texture, out var error), error);
        Assert.Equal((6, 4), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_file_over_the_byte_limit_is_refused_before_reading()
    {
        var png = ImageCodec.EncodePng(new Texture(2, 2));
        // A valid PNG sits at the front of the padded array, so its length, one byte over the
        // limit, is the fault that gets reported.
        var padded = new byte[ImageCodec.MaxFileBytes + 1];
        png.CopyTo(padded, 0);

        Assert.False(ImageCodec.TryDecode(padded, out _, out var error));
        Assert.Contains("over the 32 MiB limit", error);
    }

    public static TheoryData<byte[], string> Garbage()
    {
        var noise = new Texture(64, 64);
        // The fixed seed gives the same noise on every run. Noise hardly compresses, so half of
        // the file ends well inside the pixel data with the header intact, whereas 20 bytes stop
        // in the middle of the header chunk, after the width.
        new Random(7).NextBytes(noise.Pixels);
        var png = ImageCodec.EncodePng(noise);
        return new()
        {
            { [], "empty" },
            { [1, 2, 3], "not a PNG or JPEG" },
            { "<html>nope</html>"u8.ToArray(), "not a PNG or JPEG" },
            { png[..(png.Length / 2)], "ends early" },
            { png[..20], "not a PNG or JPEG" },
        };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_is_refused_with_a_reason(byte[] bytes, string fragment)
    {
        Assert.False(ImageCodec.TryDecode(bytes, out var texture, out var error));
        Assert.Null(texture);
        Assert.NotEqual("", error);
        Assert.Contains(fragment, error);
    }
}
