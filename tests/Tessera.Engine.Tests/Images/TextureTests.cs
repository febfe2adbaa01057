/*
 * Checks the pixel store behind Texture: coordinates, versions, bounds, clamped sizes, the
 * one-byte alpha format and what remains after the pixels are released. GetPixel and SetPixel
 * count rows from the bottom, while Pixels and AlphaAt count from the top, and several tests cross
 * between the two. Version tells users of a texture that its content changed, so the tests pin
 * down what raises it.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Images;

public sealed class TextureTests
{
    [Fact]
    public void Pixel_coordinates_are_bottom_up_while_bytes_are_top_row_first()
    {
        var texture = new Texture(2, 3);

        texture.SetPixel(1, 0, Color.FromBytes(10, 20, 30, 40));

        // In a 2 x 3 texture, y = 0 is the third row of bytes, so pixel (1, 0) starts at (2 × 2 +
        // 1) × 4 = 20 of 24 bytes.
        var lastRowSecondPixel = ((3 - 1) * 2 + 1) * 4;
        Assert.Equal([10, 20, 30, 40], texture.Pixels.Slice(lastRowSecondPixel, 4).ToArray());
        Assert.Equal(Color.FromBytes(10, 20, 30, 40), texture.GetPixel(1, 0));
    }

    [Fact]
    public void Version_rises_on_every_change_and_only_then()
    {
        var texture = new Texture(4, 4);
        var versions = new List<long> { texture.Version };

        texture.SetPixel(0, 0, Color.Red);
        versions.Add(texture.Version);
        texture.SetPixels(new byte[4 * 4 * 4]);
        versions.Add(texture.Version);
        texture.Fill(Color.Blue);
        versions.Add(texture.Version);
        // A write through the Pixels span goes straight to memory, so the caller reports it with
        // MarkChanged. The pair raises the version once, from 3 to 4.
        texture.Pixels[0] = 1;
        texture.MarkChanged();
        versions.Add(texture.Version);
        // Reading a pixel, writing outside the edges and passing 3 bytes where 64 are needed must
        // leave the version at 4, which is why the expected list ends in 4, 4.
        _ = texture.GetPixel(1, 1);
        Assert.False(texture.SetPixel(4, 0, Color.Red));
        Assert.False(texture.SetPixel(0, -1, Color.Red));
        using (Log.Capture())
            Assert.False(texture.SetPixels(new byte[3]));
        versions.Add(texture.Version);

        Assert.Equal([0, 1, 2, 3, 4, 4], versions);
    }

    [Fact]
    public void Fill_and_reads_outside_behave_safely()
    {
        var texture = new Texture(3, 2);

        texture.Fill(Color.FromBytes(9, 8, 7, 6));

        Assert.All(texture.Pixels.ToArray().Chunk(4), p => Assert.Equal([9, 8, 7, 6], p));
        // With a width of 3 the last column is 2, so x = 3 is the first one outside.
        Assert.Equal(Color.Clear, texture.GetPixel(3, 0));
        Assert.Equal(Color.Clear, texture.GetPixel(-1, 0));
    }

    [Fact]
    public void Ids_are_distinct()
    {
        Assert.NotEqual(new Texture(1, 1).Id, new Texture(1, 1).Id);
    }

    [Theory]
    [InlineData(0, 5, 1, 5)]
    [InlineData(-3, 0, 1, 1)]
    [InlineData(Texture.MaxSide + 1, 2, Texture.MaxSide, 2)]
    public void An_impossible_size_is_clamped_with_an_error(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var log = Log.Capture();

        // Sides are clamped one by one: -3 x 0 becomes 1 x 1, and a side one over MaxSide drops to
        // MaxSide while the 2 beside it stays. The buffer must match the clamped size, and the
        // error carries the texture's name.
        var texture = new Texture(width, height, "odd");

        Assert.Equal((expectedWidth, expectedHeight), (texture.Width, texture.Height));
        Assert.Equal(expectedWidth * expectedHeight * 4, texture.Pixels.Length);
        Assert.True(log.Contains("\"odd\""));
    }

    [Fact]
    public void Released_pixels_are_gone_but_the_size_stays()
    {
        var texture = new Texture(4, 3, "drawn only");
        texture.Fill(Color.White);

        texture.ReleasePixels();

        Assert.False(texture.HasPixels);
        Assert.Equal(0, texture.Pixels.Length);
        // ByteSize still reports 4 × 3 × 4 = 48 although Pixels is now empty, so it follows the
        // size and format, not the buffer.
        Assert.Equal((4, 3, 48L), (texture.Width, texture.Height, texture.ByteSize));
        // The texture was filled with white, so Clear here shows that the old content can no
        // longer be read.
        Assert.Equal(Color.Clear, texture.GetPixel(1, 1));
        Assert.False(texture.SetPixel(1, 1, Color.White));
    }

    [Fact]
    public void An_alpha_texture_holds_one_byte_a_pixel_and_reads_as_white_with_that_alpha()
    {
        var texture = new Texture(3, 2, "shape", TextureFormat.Alpha8);

        // The colour part is dropped and alpha 1 is stored as 255, which is why the pixel reads
        // back as plain white.
        Assert.True(texture.SetPixel(2, 0, new Color(0.2f, 0.4f, 0.6f, 1)));

        Assert.Equal((6, 6L), (texture.Pixels.Length, texture.ByteSize));
        Assert.Equal(Color.White, texture.GetPixel(2, 0));
        Assert.Equal(new Color(1, 1, 1, 0), texture.GetPixel(0, 0));
        // stored top row first: the bottom-right pixel is the last byte
        Assert.Equal(255, texture.AlphaAt(2, 1));
        // Filling with black at half alpha stores 128 everywhere; the black itself leaves no
        // trace.
        texture.Fill(new Color(0, 0, 0, 0.5f));
        Assert.All(texture.Pixels.ToArray(), a => Assert.Equal(128, a));
    }

    [Fact]
    public void An_alpha_texture_is_written_as_white_with_its_alpha()
    {
        var texture = new Texture(2, 1, "shape", TextureFormat.Alpha8);
        // Pixel 0 keeps alpha 0, so the decoded file must show white even where the pixel is fully
        // transparent.
        texture.Pixels[1] = 200;

        Assert.True(ImageCodec.TryDecode(ImageCodec.EncodePng(texture), out var decoded, out var error), error);

        Assert.Equal([255, 255, 255, 0, 255, 255, 255, 200], decoded.Pixels.ToArray());
    }

    // 67 pixels a row: whole 64-pixel blocks and a tail, over rows that do not start on a block.
    [Theory]
    [InlineData(67, 5)]
    [InlineData(64, 2)]
    [InlineData(3, 1)]
    public void A_released_alpha_texture_still_answers_whether_each_pixel_is_at_least_half_opaque(int width, int height)
    {
        var texture = new Texture(width, height, "shapes", TextureFormat.Alpha8);
        // 37 shares no factor with 256, so the values run through all 256 bytes before repeating,
        // and the 335 pixels of the largest case cover them all.
        for (var i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = (byte)(i * 37 % 256);
        // 127 and 128 stand on either side of the half-opaque threshold: after release the first
        // must answer 0 and the second 255.
        texture.Pixels[0] = 127;
        if (texture.Pixels.Length > 1) texture.Pixels[1] = 128;
        // The copy has to be taken before ReleasePixels, which leaves Pixels empty.
        var alpha = texture.Pixels.ToArray();

        texture.ReleasePixels();

        Assert.False(texture.HasPixels);
        Assert.True(texture.HasAlpha);
        for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
                Assert.Equal(alpha[row * width + column] >= 128 ? 255 : 0, texture.AlphaAt(column, row));
    }

    [Fact]
    public void A_released_colour_texture_has_no_alpha_left_to_read()
    {
        // The default format is four-byte colour. Unlike an alpha texture, it keeps no mask when
        // its pixels are released.
        var texture = new Texture(2, 2, "picture");

        texture.ReleasePixels();

        Assert.False(texture.HasAlpha);
    }
}
