using SkiaSharp;

namespace Tessera.Tools.Package;

/// <summary>
/// The game's icon: one jigsaw piece cut from a built-in picture, lifted off the desktop by a soft
/// shadow. Each size is drawn afresh from the shape, so a 16-pixel icon is as sharp as a 512 one.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes desktops look for in the icon theme.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static SKBitmap Draw(SKBitmap picture, int size)
    {
        var icon = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(icon);
        canvas.Clear(SKColors.Transparent);
        using var piece = Piece(size);
        if (size >= 32)
        {
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size / 40f) };
            canvas.Save();
            canvas.Translate(0, size / 40f);
            canvas.DrawPath(piece, shadow);
            canvas.Restore();
        }
        canvas.Save();
        canvas.ClipPath(piece, antialias: true);
        // The warm middle of the picture, scaled so that the piece's bounds are covered.
        var bounds = piece.Bounds;
        var scale = Math.Max(bounds.Width / (picture.Width * 0.45f), bounds.Height / (picture.Height * 0.6f));
        var source = new SKRect(picture.Width * 0.3f, picture.Height * 0.2f, picture.Width * 0.75f, picture.Height * 0.8f);
        using var image = SKImage.FromBitmap(picture);
        canvas.DrawImage(image, source, new SKRect(bounds.Left, bounds.Top, bounds.Left + source.Width * scale, bounds.Top + source.Height * scale),
            new SKSamplingOptions(SKCubicResampler.Mitchell));
        canvas.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, size / 48f), Color = new SKColor(255, 248, 236, 220) };
        canvas.DrawPath(piece, rim);
        canvas.Flush();
        return icon;
    }

    /// <summary>A square body with knobs out at the top and right and sockets in at the left and bottom.</summary>
    private static SKPath Piece(int size)
    {
        var s = (float)size;
        var (left, top, right, bottom) = (0.14f * s, 0.2f * s, 0.8f * s, 0.86f * s);
        var knob = 0.12f * s;
        var middleX = (left + right) / 2;
        var middleY = (top + bottom) / 2;
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(left, top, right, bottom), 0.04f * s, 0.04f * s);
        using var knobs = new SKPath();
        knobs.AddCircle(middleX, top - knob * 0.55f, knob);
        knobs.AddCircle(right + knob * 0.55f, middleY, knob);
        using var sockets = new SKPath();
        sockets.AddCircle(left + knob * 0.55f, middleY, knob * 0.9f);
        sockets.AddCircle(middleX, bottom - knob * 0.55f, knob * 0.9f);
        using var grown = body.Op(knobs, SKPathOp.Union);
        return grown.Op(sockets, SKPathOp.Difference);
    }
}
