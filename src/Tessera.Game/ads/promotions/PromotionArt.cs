using SkiaSharp;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// The promotions' pictures, drawn from the game's own thumbnails: a picture under the 280-tile
/// grid with its last tiles still to place, three pictures fanned out like a new pack, a locked
/// picture behind its padlock. Every picture comes out at thumbnail size, and smaller for the banner.
/// </summary>
public static class PromotionArt
{
    public static readonly PixelSize Size = Const.iconSize;

    /// <summary>The banner's picture: twice the strip's picture area, so it stays sharp on a dense screen.</summary>
    public static readonly PixelSize BannerSize = new(220, 158);

    /// <summary>The picture cut into a <paramref name="rows"/> x <paramref name="columns"/> grid, some tiles not yet in place and three lifted off it.</summary>
    public static Texture Grid(SKBitmap picture, int rows, int columns, string name)
    {
        using var target = Canvas(out var canvas);
        using (canvas)
        {
            Fit(canvas, picture, SKRect.Create(Size.Width, Size.Height));
            var cell = new SKSize((float)Size.Width / columns, (float)Size.Height / rows);
            var random = new Random(rows * 1000 + columns);
            var open = new List<SKRect>();
            using var hole = new SKPaint { Color = new SKColor(18, 16, 26, 215) };
            for (var row = 0; row < rows; row++)
                for (var column = 0; column < columns; column++)
                {
                    // The bottom right is still to do: the picture reads, the puzzle shows.
                    var todo = (row + 0.6f * column) / (rows + 0.6f * columns) + (float)random.NextDouble() * 0.35f > 0.95f;
                    if (!todo) continue;
                    var rect = SKRect.Create(column * cell.Width, row * cell.Height, cell.Width, cell.Height);
                    canvas.DrawRect(rect, hole);
                    open.Add(rect);
                }
            using var line = new SKPaint { Color = new SKColor(255, 255, 255, 90), StrokeWidth = 1.2f, Style = SKPaintStyle.Stroke, IsAntialias = true };
            for (var column = 1; column < columns; column++) canvas.DrawLine(column * cell.Width, 0, column * cell.Width, Size.Height, line);
            for (var row = 1; row < rows; row++) canvas.DrawLine(0, row * cell.Height, Size.Width, row * cell.Height, line);
            // Three tiles on their way in, larger, with their shadows.
            for (var k = 0; k < Math.Min(3, open.Count); k++)
            {
                var home = open[open.Count * (k + 1) / 4];
                var lifted = SKRect.Create(home.Left - cell.Width * (1.4f + k), home.Top - cell.Height * (1.1f + 0.6f * k), cell.Width * 1.35f, cell.Height * 1.35f);
                Shadow(canvas, lifted, 6);
                using var image = SKImage.FromBitmap(picture);
                canvas.DrawImage(image, SourceOf(picture, home), lifted, new SKSamplingOptions(SKCubicResampler.Mitchell));
                using var edge = new SKPaint { Color = new SKColor(255, 255, 255, 200), StrokeWidth = 2, Style = SKPaintStyle.Stroke, IsAntialias = true };
                canvas.DrawRect(lifted, edge);
            }
        }
        return Finish(target, name);
    }

    /// <summary>Up to three pictures fanned out on a backdrop of <paramref name="back"/>, the first in front.</summary>
    public static Texture Fan(IReadOnlyList<SKBitmap> pictures, Color back, string name)
    {
        using var target = Canvas(out var canvas);
        using (canvas)
        {
            Backdrop(canvas, back);
            var card = new SKSize(Size.Width * 0.48f, Size.Height * 0.48f);
            (float Angle, float X, float Y)[] places = [(0, 0.5f, 0.55f), (-10, 0.3f, 0.46f), (10, 0.7f, 0.46f)];
            for (var i = Math.Min(pictures.Count, places.Length) - 1; i >= 0; i--)
            {
                var (angle, x, y) = places[i];
                canvas.Save();
                canvas.Translate(Size.Width * x, Size.Height * y);
                canvas.RotateDegrees(angle);
                var rect = SKRect.Create(-card.Width / 2, -card.Height / 2, card.Width, card.Height);
                var frame = rect;
                frame.Inflate(10, 10);
                Shadow(canvas, frame, 12);
                using var white = new SKPaint { Color = new SKColor(250, 246, 238), IsAntialias = true };
                canvas.DrawRoundRect(frame, 8, 8, white);
                Fit(canvas, pictures[i], rect);
                canvas.Restore();
            }
        }
        return Finish(target, name);
    }

    /// <summary>The picture dimmed and greyed behind a padlock with a ruby on it.</summary>
    public static Texture Locked(SKBitmap picture, string name)
    {
        using var target = Canvas(out var canvas);
        using (canvas)
        {
            using (var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Dimmed) })
                Fit(canvas, picture, SKRect.Create(Size.Width, Size.Height), grey);
            var centre = new SKPoint(Size.Width / 2f, Size.Height / 2f + 30);
            using var gold = new SKPaint { Color = new SKColor(246, 200, 92), IsAntialias = true };
            using var shackle = new SKPaint { Color = new SKColor(220, 222, 230), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeCap = SKStrokeCap.Round };
            var body = SKRect.Create(centre.X - 110, centre.Y - 70, 220, 170);
            Shadow(canvas, body, 16);
            canvas.DrawArc(SKRect.Create(centre.X - 70, centre.Y - 190, 140, 200), 180, 180, false, shackle);
            canvas.DrawLine(centre.X - 70, centre.Y - 90, centre.X - 70, centre.Y - 60, shackle);
            canvas.DrawLine(centre.X + 70, centre.Y - 90, centre.X + 70, centre.Y - 60, shackle);
            canvas.DrawRoundRect(body, 26, 26, gold);
            using var ruby = new SKPaint { Color = new SKColor(214, 40, 72), IsAntialias = true };
            using var gem = new SKPath();
            gem.MoveTo(centre.X - 40, centre.Y - 5);
            gem.LineTo(centre.X - 22, centre.Y - 30);
            gem.LineTo(centre.X + 22, centre.Y - 30);
            gem.LineTo(centre.X + 40, centre.Y - 5);
            gem.LineTo(centre.X, centre.Y + 50);
            gem.Close();
            canvas.DrawPath(gem, ruby);
            using var shine = new SKPaint { Color = new SKColor(255, 255, 255, 120), IsAntialias = true };
            canvas.DrawRect(SKRect.Create(centre.X - 16, centre.Y - 24, 14, 10), shine);
        }
        return Finish(target, name);
    }

    /// <summary>The same picture at banner size.</summary>
    public static Texture ForBanner(Texture picture) => PictureGenerator.Scale(picture, BannerSize, picture.Name + " banner");

    // Grey at two thirds, darkened: the picture is there, but not yet the player's.
    private static readonly float[] Dimmed =
    [
        0.30f, 0.45f, 0.10f, 0, 0,
        0.28f, 0.47f, 0.10f, 0, 0,
        0.30f, 0.42f, 0.16f, 0, 0,
        0, 0, 0, 1, 0,
    ];

    private static SKBitmap Canvas(out SKCanvas canvas)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size.Width, Size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(24, 20, 32));
        return bitmap;
    }

    private static void Backdrop(SKCanvas canvas, Color back)
    {
        var colour = new SKColor(back.RByte, back.GByte, back.BByte);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(Size.Width / 2f, Size.Height * 0.4f), Size.Width * 0.7f,
            [colour.WithAlpha(255), new SKColor((byte)(back.RByte / 4), (byte)(back.GByte / 4), (byte)(back.BByte / 4))], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(SKRect.Create(Size.Width, Size.Height), paint);
    }

    // The picture fills the rectangle, cut from its centre to the rectangle's shape.
    private static void Fit(SKCanvas canvas, SKBitmap picture, SKRect rect, SKPaint? paint = null)
    {
        var scale = MathF.Max(rect.Width / picture.Width, rect.Height / picture.Height);
        var cut = SKRect.Create((picture.Width - rect.Width / scale) / 2, (picture.Height - rect.Height / scale) / 2, rect.Width / scale, rect.Height / scale);
        using var image = SKImage.FromBitmap(picture);
        canvas.DrawImage(image, cut, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    // A rectangle of the art's own grid in the picture's pixels.
    private static SKRect SourceOf(SKBitmap picture, SKRect rect)
    {
        var x = (float)picture.Width / Size.Width;
        var y = (float)picture.Height / Size.Height;
        return SKRect.Create(rect.Left * x, rect.Top * y, rect.Width * x, rect.Height * y);
    }

    private static void Shadow(SKCanvas canvas, SKRect rect, float blur)
    {
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur), IsAntialias = true };
        var offset = rect;
        offset.Offset(blur * 0.4f, blur * 0.8f);
        canvas.DrawRect(offset, shadow);
    }

    private static Texture Finish(SKBitmap bitmap, string name)
    {
        bitmap.NotifyPixelsChanged();
        return PictureGenerator.ToTexture(bitmap, name);
    }
}
