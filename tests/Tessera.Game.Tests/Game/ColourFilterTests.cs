/*
 * Checks how tiles are grouped into colour families and how the tray filter uses those groups. The
 * first two tests paint textures, hand them with one rectangle per tile to ColourFamilies.Of, and
 * inspect the family numbers, swatches and shares that come back. The third runs a whole puzzle,
 * swaps in the families of a two-colour picture, then switches the colour and edge filters on and
 * off in turn. After each switch, Shown reads which tray tiles are active and Pressed reads how
 * the buttons look.
 */
using Tessera.Game.Framework;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class ColourFilterTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f, 1);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f, 1);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f, 1);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f, 1);

    [Fact]
    public void Tiles_of_one_colour_share_a_family_and_the_biggest_family_comes_first()
    {
        // A 4 x 3 grid of 100-pixel tiles: red down column 0 and at the top of column 1, green
        // under it, dark down column 2, white down column 3.
        Color Paint(int column, int rowFromTop) => column switch
        {
            0 => Red,
            1 => rowFromTop == 0 ? Red : Green,
            2 => Dark,
            _ => White,
        };
        var texture = new Texture(400, 300, "colour families");
        // Texture rows count up from the bottom while tiles count from the top, so y is turned
        // round: y = 250 gives row 2 - 2 = 0, the top one. The rectangles below use the same turn,
        // which puts tile 0 at y = 200.
        for (var y = 0; y < 300; y++)
            for (var x = 0; x < 400; x++) texture.SetPixel(x, y, Paint(x / 100, 2 - y / 100));
        var rects = Enumerable.Range(0, 12).Select(k => new Rect(k % 4 * 100, (2 - k / 4) * 100, 100, 100)).ToList();

        var families = ColourFamilies.Of(Sprite.FromTexture(texture), rects);

        // Red holds tiles 0, 1, 4 and 8 and comes first; green has only 5 and 9 and comes last.
        // Dark and white tie at three tiles each, and dark, met first at tile 2, takes the lower
        // number.
        Assert.Equal([0, 0, 1, 2, 0, 3, 1, 2, 0, 3, 1, 2], families.FamilyOfTile);
        Assert.Equal(4, families.Swatches.Length);
        Assert.Equal(Red.R, families.Swatches[0].R, 2);
        Assert.Equal(Green.G, families.Swatches[3].G, 2);
    }

    public static readonly TheoryData<string, Color[], int> Pictures = new()
    {
        { "two yellows that look alike and a blue", [new(0.9f, 0.9f, 0.2f, 1), new(1f, 1f, 0.35f, 1), new(0.1f, 0.2f, 0.9f, 1)], 2 },
        { "two greens that look alike and a red", [new(0.2f, 0.5f, 0.15f, 1), new(0.3f, 0.55f, 0.1f, 1), Red], 2 },
        { "two light greys and a dark", [White, new(0.85f, 0.85f, 0.85f, 1), Dark], 2 },
        { "four colours of their own", [Red, Green, new(0.1f, 0.2f, 0.9f, 1), White], 4 },
        { "a sky fading across", [.. Enumerable.Range(0, 12).Select(i => Color.Lerp(new Color(0.35f, 0.55f, 0.9f, 1), new Color(0.65f, 0.82f, 1f, 1), i / 11f))], 2 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_swatch_offered_looks_different_from_every_other(string picture, Color[] columns, int families)
    {
        // One column of two 100-pixel tiles per colour.
        var texture = new Texture(columns.Length * 100, 200, picture);
        for (var y = 0; y < 200; y++)
            for (var x = 0; x < columns.Length * 100; x++) texture.SetPixel(x, y, columns[x / 100]);
        // No turn is needed here, as both rows are painted alike: with 3 colours, tiles 0 and 3
        // lie in the same column.
        var rects = Enumerable.Range(0, columns.Length * 2).Select(k => new Rect(k % columns.Length * 100, k / columns.Length * 100, 100, 100)).ToList();

        var found = ColourFamilies.Of(Sprite.FromTexture(texture), rects);

        Assert.Equal(families, found.Swatches.Length);
        for (var a = 0; a < found.Swatches.Length; a++)
            for (var b = a + 1; b < found.Swatches.Length; b++)
            {
                // Distance is measured in OkLab, the same space for each pair, so the limit
                // applies to how different colours look rather than to their raw RGB values.
                var apart = OkLab.From(found.Swatches[a]).DistanceTo(OkLab.From(found.Swatches[b]));
                Assert.True(apart >= ColourFamilies.MinDifference, $"{picture}: swatches {a} and {b} are only {apart:0.000} apart");
            }
        // Tiles of one colour always share their family.
        for (var c = 0; c < columns.Length; c++) Assert.Equal(found.FamilyOfTile[c], found.FamilyOfTile[c + columns.Length]);
        Assert.Equal(1f, found.Shares.Sum(), 3);
    }

    [Fact]
    public void The_colour_filter_and_the_edge_filter_together_show_only_tiles_passing_both()
    {
        using var puzzle = PuzzleHost.Start(4);
        var filter = puzzle.Main.colourFilter!;
        Assert.NotNull(filter.families);
        // The left half of the picture red and the right half blue: columns 0 and 1 are one family.
        var size = Const.imageSize;
        var texture = new Texture(size.Width, size.Height, "halves");
        for (var y = 0; y < size.Height; y += 1)
            for (var x = 0; x < size.Width; x++) texture.SetPixel(x, y, x < size.Width / 2 ? Red : new Color(0.1f, 0.2f, 0.9f, 1));
        // The rectangles come from the running board, so the texture must have the size of the
        // board's picture for them to cut out the right areas.
        filter.families = ColourFamilies.Of(Sprite.FromTexture(texture), puzzle.Board.tileRects);
        // Both halves hold six tiles, so the number of the left one is read from tile 0 instead of
        // being assumed.
        var left = filter.families.FamilyOfTile[0];

        filter.Choose(left);
        Assert.Equal([0, 1, 4, 5, 8, 9], Shown(puzzle));
        Assert.Equal((false, true), Pressed(puzzle));
        puzzle.Main.ToggleEdgeTile();
        // Tile 5 is red but lies inside the 4-column, 3-row grid, so the edge filter takes it
        // away.
        Assert.Equal([0, 1, 4, 8, 9], Shown(puzzle));
        Assert.Equal((true, true), Pressed(puzzle));
        // Choosing the family already chosen clears the colour filter. The edge filter stays on,
        // so only the inner tiles 5 and 6 are missing.
        filter.Choose(left);
        Assert.Equal([0, 1, 2, 3, 4, 7, 8, 9, 10, 11], Shown(puzzle));
        Assert.Equal((true, false), Pressed(puzzle));
        puzzle.Main.ToggleEdgeTile();
        Assert.Equal(12, Shown(puzzle).Count);
        Assert.Equal((false, false), Pressed(puzzle));
    }

    // whether the edge and the colour buttons of the menu bar, and the side menu's edge entry, look pressed in
    private static (bool Edges, bool Colours) Pressed(PuzzleHost puzzle)
    {
        // One frame has to pass before the looks are read, so that they reflect the latest switch.
        puzzle.Host.Step();
        var edges = puzzle.Host.Find("Canvas/Menu1/Edges").GetComponent<StateLook>()!.ShowsOn;
        Assert.Equal(edges, puzzle.Host.Find("Canvas/SideMenu/Edge tiles").GetComponent<StateLook>()!.ShowsOn);
        return (edges, puzzle.Host.Find("Canvas/Menu1/Colours").GetComponent<StateLook>()!.ShowsOn);
    }

    /// <summary>
    /// Sorted by index, so the expected lists do not depend on the order of tiles in the tray.
    /// </summary>
    private static List<int> Shown(PuzzleHost puzzle) =>
        puzzle.TrayTiles.Where(t => t.Node.ActiveSelf).Select(t => t.tileIndex).Order().ToList();
}
