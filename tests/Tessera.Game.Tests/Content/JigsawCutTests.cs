using System.Numerics;
using Tessera.Game.Content;

namespace Tessera.Game.Tests.Content;

public sealed class JigsawCutTests
{
    public static TheoryData<int> Difficulties => new(Enumerable.Range(0, Difficulty.Count));

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Every_tile_has_a_whole_pixel_rectangle_inside_the_picture_the_size_of_its_mask(int difficulty)
    {
        var rects = MaskSets.Cut(difficulty).Rects;
        var masks = MaskSets.Load(difficulty).maskes;

        Assert.Equal(Difficulty.Of(difficulty).TileCount, rects.Count);
        Assert.Equal(rects.Count, masks.Length);
        for (var k = 0; k < rects.Count; k++)
        {
            var r = rects[k];
            Assert.Equal(new Vector2(MathF.Round(r.X), MathF.Round(r.Y)), r.Min);
            Assert.Equal(new Vector2(MathF.Round(r.Width), MathF.Round(r.Height)), r.Size);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= 2000 && r.YMax <= 1440, $"tile {k} {r} leaves the picture");
            Assert.Equal(r.Size, masks[k].Size);
        }
    }

    [Fact]
    public void Committed_assets_hold_the_cuts_rectangles()
    {
        for (var d = 0; d < Difficulty.Count; d++)
            Assert.Equal(MaskSets.Cut(d).Rects, TileRectAssets.Load(d)!.tileRects);
    }

    [Fact]
    public void Flooring_a_tile_centre_by_the_tile_size_gives_its_true_cell_for_all_tiles()
    {
        var checkedTiles = 0;
        for (var d = 0; d < Difficulty.Count; d++)
        {
            var grid = Difficulty.Of(d);
            var rects = TileRectAssets.Load(d)!.tileRects;
            for (var k = 0; k < rects.Count; k++)
            {
                var centre = rects[k].Center;
                var cell = new Vector2(MathF.Floor(centre.X / grid.TileSize), MathF.Floor(centre.Y / grid.TileSize));
                Assert.True(grid.TrueCell(k) == cell, $"difficulty {d} tile {k}: centre {centre} floors to {cell}, not {grid.TrueCell(k)}");
                checkedTiles++;
            }
        }
        Assert.Equal(537 + 494 + 999, checkedTiles);
    }

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Neighbours_trace_the_same_curve(int difficulty)
    {
        var cut = MaskSets.Cut(difficulty);
        var grid = cut.Grid;
        for (var k = 0; k < grid.TileCount; k++)
        {
            var edges = cut.Outline(k).ToArray();
            if (grid.ColumnOf(k) < grid.Columns - 1)
                Assert.Equal(edges[1].Points, cut.Outline(k + 1).ElementAt(3).Reversed().Points);
            if (grid.RowFromTopOf(k) < grid.Rows - 1)
                Assert.Equal(edges[2].Points, cut.Outline(k + grid.Columns).ElementAt(0).Reversed().Points);
            for (var e = 0; e < 4; e++)
                Assert.Equal(edges[e].End, edges[(e + 1) % 4].Start);
        }
    }

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Border_edges_are_flat_and_every_inner_edge_carries_a_knob_either_way(int difficulty)
    {
        var cut = MaskSets.Cut(difficulty);
        var grid = cut.Grid;
        var sides = new HashSet<int>();
        for (var k = 0; k < grid.TileCount; k++)
        {
            var edges = cut.Outline(k).ToArray();
            var onBorder = new[]
            {
                grid.RowFromTopOf(k) == 0, grid.ColumnOf(k) == grid.Columns - 1,
                grid.RowFromTopOf(k) == grid.Rows - 1, grid.ColumnOf(k) == 0,
            };
            for (var e = 0; e < 4; e++)
            {
                var reach = Reach(edges[e]);
                if (onBorder[e])
                {
                    Assert.Equal(0, reach, 3);
                }
                else
                {
                    Assert.InRange(MathF.Abs(reach), 0.3f * cut.Unit, cut.KnobRoom);
                    sides.Add(Math.Sign(reach));
                }
            }
        }
        Assert.Equal(difficulty == 4 && grid.TileCount < 4 ? 1 : 2, sides.Count);
    }

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Masks_laid_at_their_rectangles_cover_every_picture_sample_once_away_from_seams(int difficulty)
    {
        var stack = new MaskStack(difficulty);
        for (var y = 1; y < 1440; y += 3)
        {
            for (var x = 1; x < 2000; x += 3)
            {
                var covering = stack.At(x, y);
                AssertNoGap(covering, $"({x}, {y})");
                if (covering.Any(c => stack.IsInside(c.Tile, x, y)))
                    Assert.True(covering.Sum(c => c.Alpha) == 1, $"({x}, {y}) inside a tile is covered by {string.Join(", ", covering)}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Neighbouring_masks_close_their_seam_without_a_gap(int difficulty)
    {
        var stack = new MaskStack(difficulty);
        for (var k = 0; k < stack.Cut.Grid.TileCount; k++)
        {
            foreach (var point in stack.Cut.Outline(k).SelectMany(Samples))
            {
                var (x, y) = ((int)point.X, (int)point.Y);
                if (x is <= 0 or >= 1999 || y is <= 0 or >= 1439) continue;
                var covering = stack.At(x, y);
                AssertNoGap(covering, $"tile {k}: seam pixel ({x}, {y})");
                Assert.True(covering.Count >= 2, $"tile {k}: seam pixel ({x}, {y}) belongs to one tile only");
            }
        }
    }

    // Drawn over each other, the tiles let the board behind show through by the product of what each leaves.
    private static void AssertNoGap(IReadOnlyList<(int Tile, float Alpha)> covering, string where)
    {
        // Alphas of 0.9 and 0.9 leave 0.1 * 0.1 = 0.01 and pass, while 0.5 and 0.5 leave 0.25 and
        // fail. An empty list leaves 1, so an uncovered pixel fails as well.
        var through = covering.Aggregate(1f, (left, c) => left * (1 - c.Alpha));
        Assert.True(through <= 0.02f, $"{where} shows {through:P1} of the board through {string.Join(", ", covering)}");
    }

    /// <summary>The masks of one difficulty laid at their rectangles over the picture.</summary>
    private sealed class MaskStack(int difficulty)
    {
        private readonly Tessera.Engine.Images.Sprite[] _masks = MaskSets.Load(difficulty).maskes;

        public JigsawCut Cut { get; } = MaskSets.Cut(difficulty);

        public List<(int Tile, float Alpha)> At(int x, int y)
        {
            // knobs reach less than a cell, so only the pixel's own cell and the ones around it can hold it
            var grid = Cut.Grid;
            var column = (int)(x / grid.CellSize.X);
            // Rows count against y: y = 1439 gives row 0.
            var row = (int)((1440 - 1 - y) / grid.CellSize.Y);
            var found = new List<(int, float)>();
            for (var r = Math.Max(0, row - 1); r <= Math.Min(grid.Rows - 1, row + 1); r++)
            {
                for (var c = Math.Max(0, column - 1); c <= Math.Min(grid.Columns - 1, column + 1); c++)
                {
                    var k = grid.TileIndexAt(c, r);
                    var alpha = Alpha(k, x, y);
                    if (alpha > 0) found.Add((k, alpha));
                }
            }
            return found;
        }

        /// <summary>Opaque in tile k for two pixels around: well away from its outline.</summary>
        public bool IsInside(int k, int x, int y)
        {
            // Looks at 25 pixels. Alpha is 0 outside the tile's rectangle, so a pixel within two
            // of the rectangle's edge doesn't count as inside.
            for (var dy = -2; dy <= 2; dy++)
                for (var dx = -2; dx <= 2; dx++)
                    if (Alpha(k, x + dx, y + dy) < 1) return false;
            return true;
        }

        private float Alpha(int k, int x, int y)
        {
            var r = Cut.Rects[k];
            // Half-open bounds: a pixel at XMax already lies outside, which keeps the lookup below
            // within the mask.
            if (x < r.X || x >= r.XMax || y < r.Y || y >= r.YMax) return 0;
            var mask = _masks[k];
            // The mask may sit anywhere in its texture, so the offset within the tile's rectangle
            // is added to the mask's own origin.
            return mask.Texture.GetPixel((int)(mask.Rect.X + x - r.X), (int)(mask.Rect.Y + y - r.Y)).A;
        }
    }

    // Signed greatest distance of an edge's control points from the chord, left of travel positive.
    private static float Reach(EdgeCurve edge)
    {
        var along = Vector2.Normalize(edge.End - edge.Start);
        // Travelling along (1, 0) makes left (0, 1), so a point 3 above the chord gives +3 and one
        // 3 below gives -3.
        var left = new Vector2(-along.Y, along.X);
        var most = 0f;
        foreach (var p in edge.Points)
        {
            var off = Vector2.Dot(p - edge.Start, left);
            if (MathF.Abs(off) > MathF.Abs(most)) most = off;
        }
        return most;
    }

    private static IEnumerable<Vector2> Samples(EdgeCurve edge)
    {
        var p = edge.Points;
        // Cubic segments share their end points, so seven points make two segments, starting at 0
        // and 3.
        for (var i = 0; i + 3 < p.Count; i += 3)
        {
            // Takes t = 0.1, 0.3, 0.5, 0.7 and 0.9, which leaves out the joints between segments
            // and the tile corners.
            for (var t = 0.1f; t < 1; t += 0.2f)
            {
                var u = 1 - t;
                yield return u * u * u * p[i] + 3 * u * u * t * p[i + 1] + 3 * u * t * t * p[i + 2] + t * t * t * p[i + 3];
            }
        }
    }
}
