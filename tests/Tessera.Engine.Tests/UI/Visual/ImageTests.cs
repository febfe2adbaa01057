/*
 * Checks how Image and RawImage turn a node's rectangle, their sprite or texture and their
 * settings into QuadCommands. Most tests build a canvas through UiFixture, add one rectangle, set
 * the component up, step the host and then read the quads that DrawList.Build makes from the
 * world. The native-size and alpha-threshold tests question the component itself instead. Screen y
 * grows upward while texture v grows downward, so the bottom of a sprite has the larger v.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.UI.Visual;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, so these tests
/// do not overlap with the other classes marked "World".
/// </summary>
[Collection("World")]
public sealed class ImageTests
{
    /// <summary>
    /// Builds a new draw list on each call, so it reflects the world at that moment; call it after
    /// Step. Commands of other kinds are dropped.
    /// </summary>
    private static List<QuadCommand> Quads(Hosting.HeadlessHost host) =>
        DrawList.Build(host.World).OfType<QuadCommand>().ToList();

    /// <summary>
    /// Reduces the corner coordinates of many quads to the sorted grid lines they share. Rounding
    /// comes before Distinct so that neighbours whose common edge differs by float noise count as
    /// one line, and so that a third compares equal to 0.333.
    /// </summary>
    private static float[] Edges(IEnumerable<float> values) => values.Select(v => MathF.Round(v, 3)).Distinct().Order().ToArray();

    // Nine-slice of a 30 x 30 sprite whose borders are 10 px; the last row's sprite sits at x 30 of a
    // 60 px wide atlas, so its texture coordinates start halfway across.
    [Theory]
    [InlineData(100, 60, 1f, false, new[] { 100f, 110, 190, 200 }, new[] { 100f, 110, 150, 160 }, new[] { 0f, 0.333f, 0.667f, 1 }, 9)]
    [InlineData(100, 60, 2f, false, new[] { 100f, 105, 195, 200 }, new[] { 100f, 105, 155, 160 }, new[] { 0f, 0.333f, 0.667f, 1 }, 9)]
    [InlineData(16, 60, 1f, false, new[] { 100f, 108, 116 }, new[] { 100f, 110, 150, 160 }, new[] { 0f, 0.333f, 0.667f, 1 }, 6)]
    [InlineData(100, 60, 1f, true, new[] { 100f, 110, 190, 200 }, new[] { 100f, 110, 150, 160 }, new[] { 0.5f, 0.667f, 0.833f, 1 }, 9)]
    public void Sliced_image_keeps_corners_and_stretches_the_middle(
        float width, float height, float multiplier, bool fromAtlas, float[] xEdges, float[] yEdges, float[] uEdges, int quads)
    {
        var (host, root) = Canvas();
        var texture = new Texture(fromAtlas ? 60 : 30, 30);
        // In the atlas case the sprite covers x 30 to 60 of 60, so u starts at 0.5 and the inner
        // borders fall at 40 / 60 = 0.667 and 50 / 60 = 0.833.
        var sprite = Sprite.Create(texture, new Rect(fromAtlas ? 30 : 0, 0, 30, 30), border: new Vector4(10, 10, 10, 10));
        var image = AddRect(root, "Panel", 100, 100, width, height).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        // A multiplier of 2 halves the drawn borders from 10 to 5, giving x edges 100, 105, 195,
        // 200. At width 16 two borders of 10 do not fit, so each shrinks to 8 and the middle
        // column vanishes: 2 columns by 3 rows are 6 quads. The texture coordinates stay the same
        // in both cases, because only the drawn size of the borders changes.
        image.PixelsPerUnitMultiplier = multiplier;
        host.Step();

        var drawn = Quads(host);

        Assert.Equal(quads, drawn.Count);
        Assert.All(drawn, q => Assert.Same(texture, q.Texture));
        Assert.Equal(xEdges, Edges(drawn.SelectMany(q => new[] { q.BottomLeft.X, q.TopRight.X })));
        Assert.Equal(yEdges, Edges(drawn.SelectMany(q => new[] { q.BottomLeft.Y, q.TopRight.Y })));
        Assert.Equal(uEdges, Edges(drawn.SelectMany(q => new[] { q.UvTopLeft.X, q.UvBottomRight.X })));
        // Each quad shows the part of the sprite its place calls for: the bottom-left corner the bottom-left pixels.
        var bottomLeft = drawn.OrderBy(q => q.BottomLeft.X).ThenBy(q => q.BottomLeft.Y).First();
        // The bottom 10 of the sprite's 30 rows span v from 20 / 30 to 1, which is why the upper
        // edge of the lowest quad is at 2/3.
        AssertVector(new Vector2(uEdges[0], 2 / 3f), bottomLeft.UvTopLeft);
        AssertVector(new Vector2(uEdges[1], 1), bottomLeft.UvBottomRight);
    }

    /// <summary>
    /// The fill cuts rectangle and texture by the same share, so the picture is cropped and not
    /// squeezed. Horizontal 0.25 keeps 25 of 100 units and u 0 to 0.25; vertical 0.5 grows from the
    /// bottom, keeping y 100 to 130 and the lower half of the texture, v 0.5 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 100, 100, 25, 60, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0.5f, 100, 100, 100, 30, 0, 0.5f, 1, 1)]
    [InlineData(FillMethod.Horizontal, 1f, 100, 100, 100, 60, 0, 0, 1, 1)]
    public void Filled_image_shows_the_filled_part_of_rectangle_and_sprite(
        FillMethod method, float amount, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var (host, root) = Canvas();
        var image = AddRect(root, "Bar", 100, 100, 100, 60).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(new Texture(30, 30));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        host.Step();

        var quad = Assert.Single(Quads(host));

        AssertRect(new Rect(x, y, w, h), Rect.FromMinMax(quad.BottomLeft, quad.TopRight));
        AssertVector(new Vector2(u0, v0), quad.UvTopLeft);
        AssertVector(new Vector2(u1, v1), quad.UvBottomRight);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var (host, root) = Canvas();
        var image = AddRect(root, "Bar", 100, 100, 100, 60).AddComponent<Image>();
        image.Type = ImageType.Filled;
        // With an amount of 0 no quad may be emitted at all, not even one of zero width.
        image.FillAmount = 0;
        host.Step();

        Assert.Empty(Quads(host));
    }

    /// <summary>
    /// The smaller of the two ratios sets the scale and the leftover is split evenly. A 200 x 100
    /// sprite in a 100 x 100 box scales by 0.5 to 100 x 50, and the 50 units left over put its
    /// bottom at 100 + 25 = 125.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 125, 100, 50)]
    [InlineData(50, 100, 125, 100, 50, 100)]
    public void Preserved_aspect_fits_the_sprite_centred(int spriteWidth, int spriteHeight, float x, float y, float w, float h)
    {
        var (host, root) = Canvas();
        var image = AddRect(root, "Photo", 100, 100, 100, 100).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(new Texture(spriteWidth, spriteHeight));
        image.PreserveAspect = true;
        host.Step();

        var quad = Assert.Single(Quads(host));

        AssertRect(new Rect(x, y, w, h), Rect.FromMinMax(quad.BottomLeft, quad.TopRight));
    }

    [Fact]
    public void Image_follows_the_canvas_scale_and_draws_plain_colour_without_sprite()
    {
        // This screen is twice the fixture's default 1280 x 720 in both directions, so (10, 20,
        // 30, 40) in canvas units becomes (20, 40, 60, 80) in pixels.
        var (host, root) = Canvas(2560, 1440);
        var image = AddRect(root, "Swatch", 10, 20, 30, 40).AddComponent<Image>();
        image.Color = Color.Red;
        host.Step();

        var quad = Assert.Single(Quads(host));

        Assert.Null(quad.Texture);
        Assert.Equal(Color.Red, quad.Color);
        AssertRect(new Rect(20, 40, 60, 80), Rect.FromMinMax(quad.BottomLeft, quad.TopRight));
    }

    [Fact]
    public void Native_size_is_the_sprite_pixel_size_and_needs_a_sprite()
    {
        var (host, root) = Canvas();
        var image = AddRect(root, "Icon", 0, 0, 10, 10).AddComponent<Image>();
        host.Step();
        // Capturing has to begin before the call whose warning is checked; the using ends it when
        // the test does.
        using var log = Log.Capture();

        // Without a sprite the call must leave the size at 10 x 10 and only log a warning.
        image.SetNativeSize();
        Assert.Equal(new Vector2(10, 10), image.Node.Size);
        Assert.Contains(log.Messages(LogLevel.Warning), message => message.Contains("no sprite"));

        // The sprite's own 48 x 24 region counts here, not the 64 x 64 texture it is cut from.
        image.Sprite = Sprite.Create(new Texture(64, 64), new Rect(0, 0, 48, 24));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 24), image.Node.Size);
    }

    // The sprite's left half is opaque and its right half clear; points are fractions across the rectangle.
    [Theory]
    [InlineData(0f, 0.25f, true)]
    [InlineData(0f, 0.75f, true)]
    [InlineData(0.5f, 0.25f, true)]
    [InlineData(0.5f, 0.75f, false)]
    [InlineData(0.5f, 1.25f, false)]
    public void Alpha_threshold_lets_only_opaque_pixels_take_the_pointer(float threshold, float across, bool hit)
    {
        var (host, root) = Canvas();
        var image = AddRect(root, "Shape", 100, 100, 100, 50).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(SplitTexture(20, 10, opaqueColumns: 10));
        // At threshold 0 even the clear half takes the hit. At 0.5 the point 0.25 across lands on
        // column 5 of 20, which is opaque, and 0.75 lands on column 15, which is clear; 1.25 lies
        // outside the rectangle.
        image.AlphaHitThreshold = threshold;
        host.Step();
        var rect = image.Node.LocalRect;

        // The point is in the node's local space, so it is measured from rect.X and not from the
        // screen or the parent.
        Assert.Equal(hit, image.IsHitAt(new Vector2(rect.X + rect.Width * across, rect.Center.Y)));
    }

    [Fact]
    public void Raw_image_shows_its_uv_rectangle_with_v_down()
    {
        var (host, root) = Canvas();
        var texture = new Texture(8, 8);
        var raw = AddRect(root, "Thumb", 0, 0, 50, 50).AddComponent<RawImage>();
        raw.Texture = texture;
        // UvRect counts v from the bottom, the quad from the top. The rectangle spans v 0.5 to 1
        // upward, so the quad gets 1 - 1 = 0 at its top and 1 - 0.5 = 0.5 at its bottom.
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);
        host.Step();

        var quad = Assert.Single(Quads(host));

        Assert.Same(texture, quad.Texture);
        AssertVector(new Vector2(0.25f, 0), quad.UvTopLeft);
        AssertVector(new Vector2(0.75f, 0.5f), quad.UvBottomRight);
    }
}
