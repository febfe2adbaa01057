/*
 * Checks how a rect node works out its size, position and world corners from anchors, pivot,
 * offsets and its parent's size. Most tests place a child in a Panel whose lower-left corner is
 * the world origin, so the expected values are plain sums with y pointing up. Results are read
 * right after a property is set, with no world or frame step in between.
 */
using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tests.Nodes;

public sealed class RectTests
{
    /// <summary>
    /// The zero pivot puts the panel's position at its lower-left corner, so child coordinates need
    /// no further shift.
    /// </summary>
    private static Node Panel(float width, float height) =>
        new("panel", hasRect: true) { SizeDelta = new Vector2(width, height), Pivot = Vector2.Zero };

    [Fact]
    public void Stretched_child_follows_its_parent_size_and_offsets()
    {
        var parent = Panel(400, 300);
        var child = parent.Add(new Node("child", hasRect: true));
        child.Stretch(new Vector2(10, 20), new Vector2(-30, -40));
        // The offsets are insets from the lower-left and upper-right corners: 400 - 10 - 30 = 360
        // and 300 - 20 - 40 = 240.
        Assert.Equal(new Vector2(360, 240), child.Size);

        parent.SizeDelta = new Vector2(800, 600);
        Assert.Equal(new Vector2(760, 540), child.Size);
        var corners = child.GetWorldCorners();
        // Corner 0 is the lower-left and corner 2 the upper-right, here (800 - 30, 600 - 40).
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(770, 560, 0), corners[2]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 10f)]     // anchored bottom-left, pivot bottom-left
    [InlineData(1f, 1f, 1f, 1f, 390f, 290f)]   // anchored top-right, pivot top-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 210f, 160f)]
    [InlineData(0f, 1f, 0f, 1f, 10f, 290f)]    // top-left, as layout lists use
    public void Anchored_position_is_measured_from_the_anchor_point(float ax, float ay, float px, float py, float expectedX, float expectedY)
    {
        var parent = Panel(400, 300);
        var child = parent.Add(new Node("child", hasRect: true));
        child.SetAnchors(new Vector2(ax, ay), new Vector2(ax, ay));
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(20, 20);
        // The offset points inwards from a far edge: with anchor 1 on a width of 400, x is 400 -
        // 10 = 390. Position is that of the pivot, so the child's size of 20 plays no part.
        child.AnchoredPosition = new Vector2(ax == 1 ? -10 : 10, ay == 1 ? -10 : 10);
        Assert.Equal(new Vector3(expectedX, expectedY, 0), child.Position);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner()
    {
        var parent = Panel(100, 100);
        var child = parent.Add(new Node("child", hasRect: true));
        child.Stretch();
        child.OffsetMin = new Vector2(10, 0);
        Assert.Equal(new Vector2(10, 0), child.OffsetMin);
        Assert.Equal(Vector2.Zero, child.OffsetMax);
        child.OffsetMax = new Vector2(10, 10);
        Assert.Equal(new Vector2(10, 0), child.OffsetMin);
        Assert.Equal(new Vector2(10, 10), child.OffsetMax);
        // Width is 100 - 10 + 10 = 100 and height is 100 - 0 + 10 = 110.
        Assert.Equal(new Vector2(100, 110), child.Size);
    }

    [Fact]
    public void World_corners_follow_scale_and_rotation()
    {
        var node = new Node("n", hasRect: true) { SizeDelta = new Vector2(20, 10), LocalScale = new Vector3(2, 2, 1) };
        node.LocalPosition = new Vector3(100, 100, 0);
        var corners = node.GetWorldCorners();
        // The pivot is the centre by default. Scaled by 2 the rect is 40 by 20, so it reaches 20
        // and 10 either side of (100, 100).
        Assert.Equal(new Vector3(80, 90, 0), corners[0]);
        Assert.Equal(new Vector3(120, 110, 0), corners[2]);

        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // A quarter turn about the centre swaps the extents to 20 by 40. The values are compared
        // to 3 decimals because the rotation brings rounding.
        var rect = node.WorldRect;
        Assert.Equal(90, rect.X, 3);
        Assert.Equal(80, rect.Y, 3);
        Assert.Equal(20, rect.Width, 3);
        Assert.Equal(40, rect.Height, 3);
    }
}
