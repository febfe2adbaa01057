/*
 * Checks the numbers a quad is drawn with: the four vertices that QuadVertices.Fill writes into
 * the caller's span, and the texels per pixel that Minification works out. The private Quad helper
 * builds upright rectangles from two opposite corners, with the texture's v running downwards
 * while screen y runs upwards.
 */
using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class QuadVerticesTests
{
    private static readonly Node Owner = new("quad");

    [Fact]
    public void Corners_come_out_counter_clockwise_from_the_top_left_with_y_flipped()
    {
        // a 100 x 50 quad whose bottom-left sits at (10, 20) on a 720-high screen
        var quad = Quad(new Vector2(10, 20), new Vector2(110, 70), new Vector2(0.25f, 0), new Vector2(0.75f, 0.5f)) with
        {
            MaskUv = new MaskCorners(new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)),
        };
        Span<QuadVertex> v = stackalloc QuadVertex[4];

        QuadVertices.Fill(quad, 720, v);

        // The vertex order is top left, bottom left, bottom right, top right. The quad's top edge
        // at 70 becomes 720 - 70 = 650 and its bottom edge at 20 becomes 700.
        Assert.Equal(
            [
                new QuadVertex(new Vector2(10, 650), new Vector2(0.25f, 0), new Vector2(0, 0)),
                new QuadVertex(new Vector2(10, 700), new Vector2(0.25f, 0.5f), new Vector2(0, 1)),
                new QuadVertex(new Vector2(110, 700), new Vector2(0.75f, 0.5f), new Vector2(1, 1)),
                new QuadVertex(new Vector2(110, 650), new Vector2(0.75f, 0), new Vector2(1, 0)),
            ],
            v.ToArray());
    }

    [Theory]
    [InlineData(256, 1f)]
    [InlineData(64, 4f)]
    [InlineData(512, 0.5f)]
    public void Minification_is_texels_per_pixel(float quadSide, float expected)
    {
        var quad = Quad(Vector2.Zero, new Vector2(quadSide, quadSide), Vector2.Zero, Vector2.One);

        // 256 texels across 64 pixels give 4, and across 512 pixels 0.5, so a value below 1 means
        // the texture is enlarged.
        Assert.Equal(expected, QuadVertices.Minification(quad, 256, 256), 3);
    }

    [Fact]
    public void Minification_follows_the_part_of_the_texture_shown()
    {
        // a quarter of a 1024 texture on 128 pixels: 2 texels per pixel
        var quad = Quad(Vector2.Zero, new Vector2(128, 128), Vector2.Zero, new Vector2(0.25f, 0.25f));

        Assert.Equal(2f, QuadVertices.Minification(quad, 1024, 1024), 3);
    }

    /// <summary>
    /// The corners go in clockwise from the bottom left, the order in which MaskUv above lists its
    /// own; Fill puts them out in another order.
    /// </summary>
    private static QuadCommand Quad(Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight) =>
        new(Owner, null, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), uvTopLeft, uvBottomRight, Color.White);
}
