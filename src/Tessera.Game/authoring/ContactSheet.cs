/*
 * Render lays out the authoring scene in a headless world, lets the controller place picture views
 * under the tiles, then draws each tile with Skia. Cut makes one piece by copying the picture
 * under a tile and scaling it by the mask's alpha. Scene rectangles count y from the bottom and
 * bitmaps from the top, so each passage between them flips y. The picture is drawn unscaled and
 * must therefore have the pixel size of Const.imageSize.
 */
using System.Numerics;
using SkiaSharp;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.UI;

namespace Tessera.Game.Authoring;

/// <summary>
/// The visual check of the cut: every tile of one grid, cut from a picture through its mask by
/// <see cref="MakingController.Function1"/>, drawn where it belongs but pushed apart so each piece
/// stands on its own, with a soft shadow, on a dark table.
/// </summary>
public static class ContactSheet
{
    private const float Spread = 1.5f;
    private const int Margin = 60;

    public static Texture? Render(int difficulty, Texture picture)
    {
        using var host = new HeadlessHost();
        var controller = ShapeExport.LayOut(host.World, "");
        if (controller == null) return null;
        // The asked grid alone is active, and the template has its picture, before Function1 runs;
        // the views read below come from that call.
        for (var d = 0; d < controller.gridImages.Count; d++) controller.gridImages[d].SetActive(d == difficulty);
        controller.pictureTemplate!.GetComponent<PictureView>()!.picture = Sprite.FromTexture(picture);
        controller.Function1();

        var cell = Difficulty.Of(difficulty).CellSize;
        // For a 2000 x 1440 picture the sheet is 3120 x 2280: each side times 1.5, plus 60 at both
        // ends.
        var width = (int)(Const.imageSize.Width * Spread) + 2 * Margin;
        var height = (int)(Const.imageSize.Height * Spread) + 2 * Margin;
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(38, 42, 48));
        using var source = ToBitmap(picture);
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        foreach (var tile in controller.gridImages[difficulty].Children)
        {
            var mask = tile.GetComponent<Image>()?.Sprite;
            var view = tile.Children.Select(c => c.GetComponent<PictureView>()).FirstOrDefault(v => v != null);
            if (mask == null || view == null) continue;
            var rect = view.PictureRect;
            // each cell's centre moves out by the spread; the tile keeps its own offset from it
            var cellCentre = new Vector2((MathF.Floor(rect.Center.X / cell.X) + 0.5f) * cell.X, (MathF.Floor(rect.Center.Y / cell.Y) + 0.5f) * cell.Y);
            // With cells 100 wide, a tile from 190 to 310 has cell centre 250 and moves to 375 -
            // 60 = 315. Its neighbour from 290 moves to 465, so an overlap of 20 becomes a gap of
            // 30.
            var at = cellCentre * Spread + (rect.Min - cellCentre);
            var left = Margin + at.X;
            // A tile's y is its lower edge, so its height comes off too to give the top edge that
            // Skia wants.
            var top = height - Margin - at.Y - rect.Height;
            using var piece = Cut(source, mask, rect);
            canvas.DrawBitmap(piece, left + 6, top + 6, shadow);
            canvas.DrawBitmap(piece, left, top);
        }
        var texture = new Texture(width, height, $"contact sheet {difficulty}");
        // The sheet was cleared with an opaque colour, so its premultiplied pixels equal the
        // straight ones.
        texture.SetPixels(sheet.GetPixelSpan());
        return texture;
    }

    // The picture's pixels under the tile, kept only where the mask is opaque.
    private static SKBitmap Cut(SKBitmap picture, Sprite mask, Tessera.Engine.Geometry.Rect rect)
    {
        var (w, h) = ((int)rect.Width, (int)rect.Height);
        var piece = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(piece))
        {
            // Shifts the tile's top left corner to the origin: with height 1440 and YMax 1400, the
            // picture is drawn 40 rows up.
            canvas.DrawBitmap(picture, -rect.X, -(Const.imageSize.Height - rect.YMax));
        }
        var pixels = piece.GetPixelSpan();
        var masks = mask.Texture;
        var maskLeft = (int)mask.Rect.X;
        var maskTop = masks.Height - (int)mask.Rect.YMax;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var alpha = masks.AlphaAt(maskLeft + x, maskTop + y);
                var i = (y * w + x) * 4;
                // The pixels are premultiplied, so colour and alpha scale together: 200 under a
                // mask alpha of 128 becomes 100.
                for (var c = 0; c < 4; c++) pixels[i + c] = (byte)(pixels[i + c] * alpha / 255);
            }
        }
        // The bytes were changed behind Skia's back, so it must be told before the bitmap is
        // drawn.
        piece.NotifyPixelsChanged();
        return piece;
    }

    private static SKBitmap ToBitmap(Texture texture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        texture.Pixels.CopyTo(bitmap.GetPixelSpan());
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }
}
