/*
 * Checks that pointer hits, colour families and saved pictures stay the same after ReleasePixels
 * has dropped a texture's pixels from memory. Each test compares the result without pixels against
 * one from a texture that still has them. Written sends a picture through a PNG file first,
 * because only a texture that came from a file can have its pixels read again. The save test also
 * covers the opposite case, a texture made in memory, where the save must fail with a message.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.UI.Events;
using Tessera.Game.Content;
using Tessera.Game.Pictures;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>What the game still does once a window host has kept its big pictures on the GPU alone and let their pixels go.</summary>
[Collection("World")]
public sealed class ReleasedPicturesTests
{
    [Fact]
    public void The_pointer_finds_the_same_tile_at_every_point_once_the_masks_are_one_bit_a_pixel()
    {
        // a mask set of this test's own: the shared one is read by other tests
        var masks = MaskAtlas.Render(MaskSets.Cut(4));
        using var puzzle = PuzzleHost.Start(4, gameData: data => data.allMask[4] = masks);
        // 32 x 32 points over each tray tile's rectangle cross its outline, knobs and gaps
        var points = puzzle.TrayTiles.SelectMany(t => Grid(t.Node.WorldRect, 32)).ToList();
        // The points are worked out once and no frame runs between the two passes, so both ask
        // about identical places.
        var before = points.Select(p => HitTile(puzzle, p)).ToList();
        // Some points must miss every tile. Otherwise a mask that had turned into a full rectangle
        // would pass as well.
        Assert.Contains(-1, before);

        masks.maskes[0].Texture.ReleasePixels();

        Assert.False(masks.maskes[0].Texture.HasPixels);
        Assert.Equal(before, points.Select(p => HitTile(puzzle, p)));
    }

    [Fact]
    public void A_picture_on_the_GPU_alone_has_its_colour_families_found_from_its_file()
    {
        using var folder = new TempFolder();
        var size = Const.imageSize;
        var halves = new Texture(size.Width, size.Height, "halves");
        // The left half is red and the right half blue, which is why exactly two swatches are
        // expected below.
        for (var y = 0; y < size.Height; y++)
            for (var x = 0; x < size.Width; x++) halves.SetPixel(x, y, x < size.Width / 2 ? new Color(0.9f, 0.1f, 0.1f, 1) : new Color(0.1f, 0.2f, 0.9f, 1));
        var picture = Written(folder, halves);
        // Released before the game starts, so the filter cannot have read the pixels while they
        // were still in memory.
        picture.ReleasePixels();

        using var puzzle = PuzzleHost.Start(4, gameData: data => data.categories[0].images[0] = Sprite.FromTexture(picture));
        var filter = puzzle.Main.colourFilter!;
        Assert.True(puzzle.RunUntilDone(() => filter.families != null));

        // The expected families come from the texture in memory, which keeps its pixels, cut by
        // the same tile rectangles.
        var expected = ColourFamilies.Of(Sprite.FromTexture(halves), puzzle.Board.tileRects);
        Assert.Equal(2, filter.families!.Swatches.Length);
        Assert.Equal(expected.FamilyOfTile, filter.families.FamilyOfTile);
        Assert.Equal(expected.Swatches, filter.families.Swatches);
    }

    [Fact]
    public async Task A_finished_picture_on_the_GPU_alone_is_saved_from_its_file_byte_for_byte_as_before()
    {
        using var folder = new TempFolder();
        // The pictures folder is a static delegate. Saves land in its "Tessera" subfolder, where
        // the files are counted at the end.
        PictureFile.PicturesFolder = () => folder.Path;
        var painted = new Texture(40, 30, "small");
        for (var y = 0; y < 30; y++)
            for (var x = 0; x < 40; x++) painted.SetPixel(x, y, new Color(x / 40f, y / 30f, 0.5f, 1));
        var picture = Written(folder, painted);
        // A 20 x 10 part of a 40 x 30 picture: the save after the release has to cut the same part
        // out of the file it reads again, not write the whole picture.
        var part = Sprite.Create(picture, new Rect(5, 4, 20, 10))!;

        var before = await PictureFile.SaveAsync(part, "before");
        picture.ReleasePixels();
        var after = await PictureFile.SaveAsync(part, "after");

        Assert.True(after.Saved, after.Message);
        Assert.Equal(File.ReadAllBytes(before.Path), File.ReadAllBytes(after.Path));

        // made in memory, with no file to go back to: said, nothing written
        var unread = new Texture(4, 4, "made");
        unread.ReleasePixels();
        var lost = await PictureFile.SaveAsync(Sprite.FromTexture(unread), "lost");
        Assert.False(lost.Saved);
        Assert.Equal("The picture could not be saved: the picture could not be read again from its file", lost.Message);
        // The two files are "before" and "after"; the failed save left nothing behind.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Path, "Tessera")).Length);
    }

    private static Texture Written(TempFolder folder, Texture texture)
    {
        var file = Path.Combine(folder.Path, texture.Name + ".png");
        File.WriteAllBytes(file, ImageCodec.EncodePng(texture));
        return PictureFiles.Read(file, new PixelSize(texture.Width, texture.Height))!;
    }

    /// <summary>
    /// The half step puts each point in the middle of its grid cell. Over a width of 64 with 32
    /// steps, x runs from 1 to 63 and never lies on the edge.
    /// </summary>
    private static IEnumerable<Vector2> Grid(Rect rect, int steps) =>
        from i in Enumerable.Range(0, steps)
        from j in Enumerable.Range(0, steps)
        select new Vector2(rect.X + rect.Width * (i + 0.5f) / steps, rect.Y + rect.Height * (j + 0.5f) / steps);

    // The tile under the pointer's first hit, or -1 where no tile is.
    private static int HitTile(PuzzleHost puzzle, Vector2 point)
    {
        // Only the topmost hit counts, so a tile covered by something else gives -1. A hit on a
        // child node counts as its tile.
        var hits = EventSystem.Of(puzzle.World).Raycast(point);
        return hits.Count == 0 ? -1 : puzzle.TrayTiles.FirstOrDefault(t => hits[0].Node == t.Node || hits[0].Node.IsChildOf(t.Node))?.tileIndex ?? -1;
    }
}
