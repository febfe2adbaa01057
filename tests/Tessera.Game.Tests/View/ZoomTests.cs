/*
 * Checks how the puzzle board magnifies: through the zoom button, the mouse wheel, a pinch, and
 * panning by drag. A test starts a puzzle of a given difficulty with PuzzleHost.Start, sends input
 * through puzzle.Host, and lets Host.Step run a frame before it reads puzzle.Zoom. Button, wheel
 * and pinch work on one zoom value and one direction flag, so several tests mix them. The tests
 * about position compare world points with the viewport's bottom left corner or with the pointer.
 */
using System.Numerics;
using Tessera.Game.Tests.Puzzle;

namespace Tessera.Game.Tests.PuzzleView;

/// <summary>
/// Tests reach the running game through statics such as MonoUtils.instance. xUnit does not run
/// classes of one collection in parallel, so two puzzles from this collection do not overwrite each
/// other's statics.
/// </summary>
[Collection("World")]
public sealed class ZoomTests
{
    /// <summary>
    /// The same zoom of 1.5 appears with both icons: on the way up it still offers zooming in, on
    /// the way down zooming out. The direction is therefore state of its own that turns at 1 and 2,
    /// and cannot be worked out from the zoom alone. The fifth click proves that it turns again at
    /// 1.
    /// </summary>
    [Fact]
    public void The_zoom_button_steps_up_twice_and_down_twice_flipping_its_icon()
    {
        using var puzzle = PuzzleHost.Start(3);
        var zoom = puzzle.Zoom;
        var button = puzzle.Host.Find("Canvas/Menu1/Zoom");
        var icon = button.Find("Icon")!.GetComponent<Engine.UI.Image>()!;
        var steps = new List<(float, bool)>();
        for (var i = 0; i < 5; i++)
        {
            puzzle.Host.Click(button);
            puzzle.Host.Step();
            steps.Add((zoom.zoom, icon.Sprite == zoom.zoomInSprite));
        }
        Assert.Equal([(1.5f, true), (2f, false), (1.5f, false), (1f, true), (1.5f, true)], steps);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), zoom.transforms[0].LocalScale);
    }

    // Wheel steps of 1.15x leave the zoom between the button's stops; the next click goes to the nearest stop its way.
    [Theory]
    [InlineData(new float[] { 2 }, 1.5f)]
    [InlineData(new float[] { 4 }, 2f)]
    [InlineData(new float[] { 5, -1 }, 1.5f)]
    [InlineData(new float[] { 5, -4 }, 1f)]
    public void After_the_wheel_the_button_goes_to_its_next_stop(float[] wheel, float expected)
    {
        // Worked through: two steps give 1.32, so the next stop up is 1.5; four give 1.75, so it
        // is 2. Five would give 2.01, which is held at 2 and turns the direction; one step back is
        // then 1.74 and the click goes down to 1.5, while four back are 1.14 and it goes to 1.
        using var puzzle = PuzzleHost.Start(3);
        foreach (var steps in wheel)
        {
            puzzle.Host.Wheel(steps, puzzle.Board.Node.WorldRect.Center);
            puzzle.Host.Step();
        }
        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Zoom"));
        puzzle.Host.Step();
        Assert.Equal(expected, puzzle.Zoom.zoom);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void The_zoom_buttons_work_on_the_two_largest_classic_grids_and_the_big_ones_only(int difficulty, bool enabled)
    {
        using var puzzle = PuzzleHost.Start(difficulty);
        Assert.Equal(enabled, puzzle.Zoom.zoomButton!.Interactable);
        Assert.Equal(enabled, puzzle.Zoom.zoomButton2!.Interactable);
        // The pinch follows the button checks for each difficulty, so disabled buttons must not
        // stop the fingers from magnifying the board.
        puzzle.Host.Pinch(puzzle.Board.Node.WorldRect.Center, 100, 400, 20);
        Assert.True(puzzle.Zoom.zoom > 1);
    }

    [Fact]
    public void A_pinch_stops_at_one_and_two_and_flips_the_icon_only_there()
    {
        using var puzzle = PuzzleHost.Start(3);
        var zoom = puzzle.Zoom;
        var centre = puzzle.Board.Node.WorldRect.Center;
        // The fingers spread by 1.4, which ends between the two limits, so the direction must stay
        // as it was.
        puzzle.Host.Pinch(centre, 100, 140, 10);
        Assert.InRange(zoom.zoom, 1.01f, 1.99f);
        Assert.True(zoom.zoomIn);

        // Spreading twentyfold runs far past the limit, so the exact 2 shows the clamp. The slight
        // pinch after it leaves that end without reaching 1, and the flag must stay false until
        // the last pinch arrives at 1.
        puzzle.Host.Pinch(centre, 100, 2000, 20);
        Assert.Equal(2, zoom.zoom);
        Assert.False(zoom.zoomIn);
        puzzle.Host.Pinch(centre, 2000, 1900, 5);
        Assert.False(zoom.zoomIn);
        puzzle.Host.Pinch(centre, 2000, 10, 20);
        Assert.Equal(1, zoom.zoom);
        Assert.True(zoom.zoomIn);
    }

    // The big grids' small tiles magnify to 4x; the classic grids stop at 2x as they always did.
    [Theory]
    [InlineData(3, 2f, new[] { 1.5f, 2f, 1.5f })]
    [InlineData(6, 4f, new[] { 2.5f, 4f, 2.5f })]
    public void The_wheel_and_the_button_stop_at_the_grids_greatest_zoom_keeping_the_pointers_spot(int difficulty, float most, float[] clicks)
    {
        using var puzzle = PuzzleHost.Start(difficulty);
        var region = MonoUtils.instance!.tileRegion;
        var pointer = puzzle.Board.Node.WorldRect.Center + new Vector2(150, 60);
        // Remembers which point of the region lies under the pointer, in the region's own
        // coordinates. Turning it back into world coordinates after the zoom shows how far that
        // spot slid on screen.
        var under = region.InverseTransformPoint(new Vector3(pointer, 0));
        // Thirty steps of 1.15 would multiply the zoom by about 66, so either grid hits its limit,
        // and the steps that change nothing more must not shift the board either.
        for (var i = 0; i < 30; i++)
        {
            puzzle.Host.Wheel(1, pointer);
            puzzle.Host.Step();
        }
        Assert.Equal(most, puzzle.Zoom.zoom);
        var after = region.TransformPoint(under);
        Assert.True(Vector2.Distance(pointer, new Vector2(after.X, after.Y)) < 0.5f, $"{pointer} moved to {after}");

        // Goes all the way back to 1 so that the clicks start from the lowest stop. The middle
        // stop lies halfway between the ends: 1.5 for a limit of 2, and 2.5 for a limit of 4.
        puzzle.Host.Wheel(-40, pointer);
        puzzle.Host.Step();
        var button = puzzle.Host.Find("Canvas/Menu1/Zoom");
        var steps = new List<float>();
        foreach (var _ in clicks)
        {
            puzzle.Host.Click(button);
            puzzle.Host.Step();
            steps.Add(puzzle.Zoom.zoom);
        }
        Assert.Equal(clicks, steps);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer()
    {
        using var puzzle = PuzzleHost.Start(4);
        var region = MonoUtils.instance!.tileRegion;
        var pointer = puzzle.Board.Node.WorldRect.Center + new Vector2(120, -80);
        var under = region.InverseTransformPoint(new Vector3(pointer, 0));
        // Two steps give about 1.32, well short of the limit, so this covers the pointer's spot
        // without any clamping of the zoom.
        puzzle.Host.Wheel(2, pointer);
        puzzle.Host.Step();
        Assert.True(puzzle.Zoom.zoom > 1.2f);
        var after = region.TransformPoint(under);
        Assert.True(Vector2.Distance(pointer, new Vector2(after.X, after.Y)) < 0.5f, $"{pointer} moved to {after}");
    }

    [Fact]
    public void Dragging_the_empty_board_pans_only_while_magnified_and_never_off_the_viewport()
    {
        using var puzzle = PuzzleHost.Start(3);
        var content = puzzle.Zoom.transforms[0];
        var corner = puzzle.Board.bottomLeftCorner;
        var from = puzzle.Board.Node.WorldRect.Center;
        // At zoom 1 the content just fills the viewport, so the drag has nowhere to take it and
        // its position stays on the corner.
        puzzle.Host.Drag(from, from + new Vector2(150, 60), 10);
        AssertNear(new Vector2(corner.X, corner.Y), content.Position);

        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Zoom"));
        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Zoom"));
        puzzle.Host.Step();
        puzzle.Host.Drag(from, from + new Vector2(-100, 40), 10);
        Assert.True(content.Position.X < corner.X - 50);
        // Far more than the content can travel. To the right it stops when its left edge meets the
        // viewport's; downwards it stops when the top edges meet, which puts its origin at the
        // corner plus the viewport height minus the content height.
        puzzle.Host.Drag(from, from + new Vector2(3000, -3000), 10);
        AssertNear(new Vector2(corner.X, corner.Y + puzzle.Board.worldHeight - puzzle.Zoom.contentHeight), content.Position);

        // Zooming out from a corner brings the content back inside the viewport on every frame.
        puzzle.Zoom.ZoomOut();
        for (var i = 0; i < 30; i++)
        {
            puzzle.Host.Step();
            // The bounds are read anew on each pass because the content's size changes with the
            // zoom. As the content shrinks to the viewport's size, the range closes on the corner
            // itself.
            Assert.InRange(content.Position.X, corner.X - puzzle.Zoom.contentWidth + puzzle.Board.worldWidth - 0.01f, corner.X + 0.01f);
            Assert.InRange(content.Position.Y, corner.Y - puzzle.Zoom.contentHeight + puzzle.Board.worldHeight - 0.01f, corner.Y + 0.01f);
        }
        Assert.Equal(1, puzzle.Zoom.zoom);
        AssertNear(new Vector2(corner.X, corner.Y), content.Position);
    }

    [Fact]
    public void A_tile_dropped_on_a_magnified_board_still_lands_in_its_cell()
    {
        using var puzzle = PuzzleHost.Start(3);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Zoom"));
        puzzle.Host.Step();
        // The drop is aimed at the tile's own cell while the board stands at 1.5, so a wrong
        // conversion between screen and board would put it elsewhere. Its local scale must still
        // be one, as the magnification comes from the nodes above it.
        var tile = puzzle.TileOf(124);
        puzzle.DropFromTray(tile, tile.finalPosition);
        Assert.Equal(tile.finalPosition, tile.position);
        Assert.Equal(Vector3.One, tile.Node.LocalScale);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 0.05f, $"expected {expected}, got {actual}");
}
