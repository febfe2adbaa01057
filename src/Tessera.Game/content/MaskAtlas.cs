using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;

namespace Tessera.Game.Content;

/// <summary>
/// Renders every tile mask of a cut, anti-aliased, into one texture laid out like the grid, with a
/// sprite per tile whose size is its tile rectangle: the renderer then draws all tiles of a board
/// from one mask texture. The shape is all there is, so the texture holds one alpha byte a pixel,
/// over white so that filtering never darkens an edge.
/// </summary>
public static class MaskAtlas
{
    // Empty pixels between slots keep bilinear sampling of one mask from reaching into the next.
    private const int Gutter = 2;

    /// <summary>
    /// Each mask reaches this far past its outline. Two anti-aliased edges that merely add up to one
    /// still let the board show through a seam once drawn over each other; a touch of overlap closes
    /// it, and the overlap is invisible because both tiles carry the same picture pixels there.
    /// </summary>
    public const float Overlap = 0.5f;

    public static DiffMask Render(JigsawCut cut)
    {
        var grid = cut.Grid;
        var slotWidth = (int)cut.Rects.Max(r => r.Width) + Gutter;
        var slotHeight = (int)cut.Rects.Max(r => r.Height) + Gutter;
        var width = slotWidth * grid.Columns;
        var height = slotHeight * grid.Rows;
        // starts transparent everywhere, gutters included
        var texture = new Texture(width, height, $"masks {cut.DifficultyIndex}", TextureFormat.Alpha8);
        Parallel.For(0, grid.TileCount, k => RenderTile(cut, k, grid.ColumnOf(k) * slotWidth, grid.RowFromTopOf(k) * slotHeight, texture));
        texture.MarkChanged();
        // besides drawing, only pointer tests read it, and a released alpha texture still answers them
        texture.OnlyDrawn = true;

        var sprites = new Sprite[grid.TileCount];
        for (var k = 0; k < sprites.Length; k++)
        {
            var rect = cut.Rects[k];
            var slot = new Rect(grid.ColumnOf(k) * slotWidth, height - grid.RowFromTopOf(k) * slotHeight - rect.Height, rect.Width, rect.Height);
            // the slot lies inside the texture by construction, so the sprite always exists
            var sprite = Sprite.Create(texture, slot)!;
            sprite.Name = $"mask {cut.DifficultyIndex}/{k}";
            sprites[k] = sprite;
        }
        return new DiffMask { maskes = sprites };
    }

    /// <summary>The tile's outline in the pixels of an image whose top-left is the rectangle's top-left (y down, as Skia draws).</summary>
    public static SKPath Outline(JigsawCut cut, int tileIndex, float left = 0, float top = 0)
    {
        var rect = cut.Rects[tileIndex];
        SKPoint ToImage(Vector2 p) => new(left + p.X - rect.X, top + rect.YMax - p.Y);
        var path = new SKPath();
        var first = true;
        foreach (var edge in cut.Outline(tileIndex))
        {
            if (first) path.MoveTo(ToImage(edge.Start));
            first = false;
            edge.AppendTo(path, ToImage);
        }
        path.Close();
        return path;
    }

    // A slot's mask sits at the slot's top-left; the gutter is on its right and bottom.
    private static void RenderTile(JigsawCut cut, int tileIndex, int slotLeft, int slotTop, Texture texture)
    {
        var rect = cut.Rects[tileIndex];
        var (width, height) = ((int)rect.Width, (int)rect.Height);
        using var mask = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(mask))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 2 * Overlap, StrokeJoin = SKStrokeJoin.Round })
        using (var path = Outline(cut, tileIndex))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPath(path, paint);
        }
        // Premultiplied white is (a, a, a, a): the alpha is the top byte of each pixel.
        var source = MemoryMarshal.Cast<byte, uint>(mask.GetPixelSpan());
        var target = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var from = source.Slice(y * width, width);
            var to = target.Slice((slotTop + y) * texture.Width + slotLeft, width);
            for (var x = 0; x < width; x++)
                to[x] = (byte)(from[x] >> 24);
        }
    }
}
