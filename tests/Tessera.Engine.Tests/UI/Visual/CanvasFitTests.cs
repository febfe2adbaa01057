/*
 * Checks that a canvas scales from its reference size to the screen and that its root rectangle
 * covers the whole screen in pixels. Each test gets the host and root from the fixture and runs a
 * frame before reading results, since the fit is brought up to date by the frame.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.UI.Visual;

[Collection("World")]
public sealed class CanvasFitTests
{
    // The reference is 1280 x 720; a wider screen scales by width, by height, or by their log blend.
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 1440, 1f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 0.5f, 1.224745f)]
    [InlineData(1920, 720, 1f, 1f)]
    public void Canvas_scales_to_the_screen_and_covers_it(int width, int height, float match, float expectedScale)
    {
        var (host, root) = Canvas(width, height, match);
        host.Step();

        // For 1920 x 720 the width ratio is 1.5 and the height ratio 1; an even log blend is their
        // geometric mean, sqrt(1.5) = 1.224745.
        Assert.Equal(expectedScale, root.GetComponent<Canvas>()!.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, width, height), root.WorldRect);
    }

    [Fact]
    public void A_resized_screen_refits_the_canvas_in_the_next_frame()
    {
        var (host, root) = Canvas(1280, 720, match: 0);
        var corner = AddRect(root, "Corner", 0, 0, 100, 50);
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        host.Step();
        // Anchors and pivot at the upper right pin the node there: 1280 - 100 = 1180 and 720 - 50
        // = 670.
        AssertRect(new Rect(1180, 670, 100, 50), corner.WorldRect);

        host.Resize(2560, 1440);
        host.Step();

        Assert.Equal(2f, root.GetComponent<Canvas>()!.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, 2560, 1440), root.WorldRect);
        // At scale 2 the node is 200 x 100 pixels and still touches the corner, so it starts at
        // 2560 - 200 = 2360 and 1440 - 100 = 1340.
        AssertRect(new Rect(2360, 1340, 200, 100), corner.WorldRect);
    }
}
