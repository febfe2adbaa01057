/*
 * Checks how Sprite.Create turns a pixel rectangle with a bottom-left origin into sizes, texture
 * coordinates, a top-down rectangle and local bounds, and that bad input gives null and a logged
 * error.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Images;

public sealed class SpriteTests
{
    private readonly Texture _texture = new(200, 100, "sheet");

    [Fact]
    public void Sizes_and_texture_rectangles_follow_the_bottom_left_origin()
    {
        // With the defaults of 100 pixels a unit and a centred pivot, x maps to 50 / 200 = 0.25
        // and the top-down y is 100 - 20 - 40 = 40.
        var sprite = Sprite.Create(_texture, new Rect(50, 20, 100, 40))!;

        Assert.Equal(new Vector2(100, 40), sprite.SizeInPixels);
        Assert.Equal(new Vector2(1, 0.4f), sprite.SizeInUnits);
        Assert.Equal(new Rect(0.25f, 0.2f, 0.5f, 0.4f), sprite.UvRect);
        Assert.Equal(new Rect(50, 40, 100, 40), sprite.TopDownRect);
        Assert.Equal(new Rect(-0.5f, -0.2f, 1, 0.4f), sprite.LocalBounds);
    }

    [Fact]
    public void The_rectangles_bottom_left_pixel_is_the_bottom_row_of_the_top_down_rectangle()
    {
        var sprite = Sprite.Create(_texture, new Rect(50, 20, 100, 40))!;
        _texture.SetPixel(50, 20, Color.Red);

        var top = sprite.TopDownRect;
        // The bottom row is 40 + 40 - 1 = 79 counted from the top, which is y = 20 counted from
        // the bottom.
        var bottomRow = (int)(top.Y + top.Height - 1);
        var offset = (bottomRow * _texture.Width + (int)top.X) * 4;

        Assert.Equal(255, _texture.Pixels[offset]);
    }

    [Fact]
    public void Pivot_and_scale_move_the_bounds()
    {
        // A zero pivot puts the bottom-left corner at the origin, and 64 x 32 pixels at 32 a unit
        // make 2 x 1 units.
        var sprite = Sprite.Create(_texture, new Rect(0, 0, 64, 32), Vector2.Zero, 32)!;

        Assert.Equal(new Rect(0, 0, 2, 1), sprite.LocalBounds);
        Assert.Equal(new Rect(0, 0, 1, 1), Sprite.FromTexture(_texture).UvRect);
    }

    [Theory]
    [InlineData(-1, 0, 10, 10, 100)]
    [InlineData(150, 0, 60, 10, 100)]
    [InlineData(0, 95, 10, 10, 100)]
    [InlineData(0, 0, 0, 10, 100)]
    [InlineData(0, 0, 10, float.NaN, 100)]
    [InlineData(0, 0, 10, 10, 0)]
    [InlineData(0, 0, 10, 10, float.PositiveInfinity)]
    public void An_invalid_rectangle_or_scale_gives_null_with_an_error(float x, float y, float width, float height, float pixelsPerUnit)
    {
        // Capture has to start before Create is called, or the error would be missed.
        using var log = Log.Capture();

        Assert.Null(Sprite.Create(_texture, new Rect(x, y, width, height), null, pixelsPerUnit));
        Assert.True(log.Contains("Sprite:"));
    }
}
