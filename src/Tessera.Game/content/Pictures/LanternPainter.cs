/*
 * Paints one of two night scenes, chosen by whether the index is even or odd. Both lay down sky
 * and a dark land outline first, then add lanterns, each drawn over its own glow. Counts,
 * positions, sizes and paper colours come from p.Rng in sequence, so a changed draw alters
 * whatever follows it. Rising mirrors its lanterns in water, while Hanging strings them along
 * curved cords above a path.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

/// <summary>Lantern night: sky lanterns rising over still water, or strings of paper lanterns over a garden path; the lanterns differ in every picture.</summary>
public static class LanternPainter
{
    private static readonly Rgb[] Papers = [Rgb.Hex(0xFF5A2A), Rgb.Hex(0xFFB030), Rgb.Hex(0xE8303A), Rgb.Hex(0xFFD870), Rgb.Hex(0xF07AB0)];

    public static void Paint(Painting p, int index)
    {
        if (index % 2 == 0) Rising(p);
        else Hanging(p);
    }

    /// <summary>
    /// The order of steps matters here: lanterns go up before Water.Reflect so that the water can
    /// mirror them, and the pier and its people come after it so that they stand in front of the
    /// water.
    /// </summary>
    private static void Rising(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * p.Rng.Range(0.6f, 0.72f);
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x0A0A2A), Rgb.Hex(0x6A3A5A), Rgb.Hex(0x8A5A7A), Rgb.Hex(0x2A1A3A), 0.3f, new SKPoint(-400, -400), Rgb.Hex(0x000000), 10, Stars: 2));
        var shore = Ridge(p, horizon, h * 0.06f, 300, p.Rng.Range(0f, 50f), ridged: false, octaves: 4);
        Below(p, shore, (x, y, _) => Rgb.Hex(0x14101C) * (0.8f + 0.4f * n.Sample(x / 6f, y / 6f)), Flat(w, horizon + 1));
        var count = p.Rng.Range(60, 120);
        var lanterns = new List<(float X, float Y, float S)>();
        for (var i = 0; i < count; i++)
        {
            var y = p.Rng.Range(h * 0.04f, horizon - 20);
            // Size grows with the square of the height position, so lanterns high in the sky look
            // far away. Halfway to the horizon the result lies between 11 and 18.5.
            lanterns.Add((p.Rng.Range(0f, w), y, 6 + MathF.Pow(y / horizon, 2) * p.Rng.Range(20f, 50f)));
        }
        // Drawing in order of size puts the larger, nearer lanterns over the smaller ones.
        foreach (var (x, y, s) in lanterns.OrderBy(l => l.S)) SkyLantern(p, x, y, s, p.Rng.Pick(Papers));
        Water.Reflect(p, horizon, Rgb.Hex(0x0A0A1A), Rgb.Hex(0xFFB050) * 0.3f, 3, depthTint: 0.1f);
        var pier = horizon + (h - horizon) * p.Rng.Range(0.55f, 0.8f);
        var start = p.Rng.Range(0f, w * 0.5f);
        using (var boards = Shaded(start, w - start, Rgb.Hex(0x2A1E18))) p.Canvas.DrawRect(start, pier, w - start, 30, boards);
        var people = p.Rng.Range(3, 10);
        for (var i = 0; i < people; i++)
        {
            var x = p.Rng.Range(start + 40, w - 40);
            using var figure = p.Paint(Rgb.Hex(0x100C10));
            // The figure is stacked up from the deck: legs end at the pier line, the body overlaps
            // them by 4 pixels, and the head rests just above the body.
            p.Canvas.DrawRoundRect(x - 18, pier - 130, 36, 100, 14, 14, figure);
            p.Canvas.DrawCircle(x, pier - 148, 17, figure);
            p.Canvas.DrawRect(x - 14, pier - 34, 10, 34, figure);
            p.Canvas.DrawRect(x + 4, pier - 34, 10, 34, figure);
        }
        for (var x = start + 10; x < w; x += 90)
        {
            using var post = p.Paint(Rgb.Hex(0x1A1410));
            // Posts start 2 pixels inside the 30-pixel deck, so no gap shows between them.
            p.Canvas.DrawRect(x, pier + 28, 14, h - pier, post);
        }
    }

    /// <summary>
    /// Draws one lantern centred on x, y, with all parts scaled by s: glow first, then a paper body
    /// 1.1 s wide at the top and 0.8 s at the bottom, then the flame near its base.
    /// </summary>
    private static void SkyLantern(Painting p, float x, float y, float s, Rgb paper)
    {
        Glow(p, x, y, s * 3, paper, 90);
        using var body = new SKPath();
        body.MoveTo(x - s * 0.55f, y - s * 0.8f);
        body.LineTo(x + s * 0.55f, y - s * 0.8f);
        body.LineTo(x + s * 0.4f, y + s * 0.7f);
        body.LineTo(x - s * 0.4f, y + s * 0.7f);
        body.Close();
        // The gradient brightens downward, toward the flame.
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - s), new SKPoint(x, y + s), [(paper * 0.8f).ToSk(), (paper * 1.3f + Rgb.Hex(0x303020)).ToSk()], SKShaderTileMode.Clamp) };
        p.Canvas.DrawPath(body, fill);
        using var flame = p.Paint(Rgb.Hex(0xFFF4C0));
        p.Canvas.DrawOval(x, y + s * 0.6f, s * 0.18f, s * 0.12f, flame);
    }

    private static void Hanging(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sky(p, h * 0.5f, new SkyLook(Rgb.Hex(0x080A24), Rgb.Hex(0x2A2A5A), Rgb.Hex(0x3A3A6A), Rgb.Hex(0x141430), 0.4f, new SKPoint(w * p.Rng.Range(0.1f, 0.9f), h * 0.12f), Rgb.Hex(0x9AA0C0), 40, Stars: 2));
        var ground = h * 0.62f;
        var trees = Ridge(p, ground, h * 0.22f, 200, p.Rng.Range(0f, 40f), ridged: false, octaves: 5);
        Below(p, trees, (x, y, _) => Rgb.Hex(0x101A18) * (0.7f + 0.6f * n.Sample(x / 7f, y / 7f)), Flat(w, ground + 1));
        var bend = p.Rng.Range(-300f, 300f);
        p.Shade(ground, h, (x, y, _) =>
        {
            var t = (y - ground) / (h - ground);
            // The path's sideways shift is the full bend at the far end, a quarter of it halfway
            // and zero at the bottom, so the path always meets the viewer in the middle.
            var centre = w / 2f + bend * (1 - t) * (1 - t);
            var path = MathF.Abs(x - centre) < 30 + t * 500;
            // The hash is taken per cell, so each slab has one shade. Cells grow from 20 by 8
            // pixels far away to 80 by 38 up close.
            var stone = Rgb.Hex(0x4A4048) * (0.7f + 0.4f * n.Hash((int)((x - centre) / (20 + t * 60)), (int)(y / (8 + t * 30)), 5));
            var grass = Rgb.Hex(0x1A2A1E) * (0.7f + 0.6f * n.Sample(x / 3f, y / 9f));
            return (path ? stone : grass) + Rgb.Hex(0xFF9A40) * (0.12f * (1 - t));
        });
        var strings = p.Rng.Range(3, 6);
        for (var k = 0; k < strings; k++)
        {
            // Both ends lie 20 pixels outside the picture, so the cord's ends never show.
            var from = new SKPoint(-20, p.Rng.Range(h * 0.05f, h * 0.4f));
            var to = new SKPoint(w + 20, p.Rng.Range(h * 0.05f, h * 0.4f));
            var sag = p.Rng.Range(80f, 260f);
            using var cord = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(20, 16, 20) };
            using var path = new SKPath();
            path.MoveTo(from);
            // A quadratic curve reaches only halfway to its control point, so doubling sag drops
            // the middle by exactly sag. With ends at 100 and 300 and a sag of 100, the control
            // point is at 400 and the middle of the curve at 300.
            path.QuadTo(w / 2f, (from.Y + to.Y) / 2 + sag * 2, to.X, to.Y);
            p.Canvas.DrawPath(path, cord);
            var size = p.Rng.Range(34f, 70f);
            // Steps along the cord so that neighbours sit about 2.6 lantern sizes apart in x.
            for (var t = 0.04f; t < 1; t += size * 2.6f / w)
            {
                var x = from.X + (to.X - from.X) * t;
                // Evaluates the same curve as QuadTo above, so the control height must match in
                // both. x can be linear because the control point lies midway between the ends.
                var y = (1 - t) * (1 - t) * from.Y + 2 * (1 - t) * t * ((from.Y + to.Y) / 2 + sag * 2) + t * t * to.Y;
                // The 0.9 offset matches the top of the string drawn in PaperLantern, so the
                // lantern hangs from the cord.
                PaperLantern(p, x, y + size * 0.9f, size, p.Rng.Pick(Papers));
            }
        }
    }

    private static void PaperLantern(Painting p, float x, float y, float s, Rgb paper)
    {
        Glow(p, x, y, s * 2.2f, paper, 110);
        using var string_ = p.Paint(Rgb.Hex(0x201810));
        p.Canvas.DrawRect(x - 1, y - s * 0.9f, 2, s * 0.3f, string_);
        using (var globe = Ball(x, y, s * 0.6f, paper * 1.1f + Rgb.Hex(0x202010))) p.Canvas.DrawOval(x, y, s * 0.62f, s * 0.5f, globe);
        using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, s * 0.03f), Color = (paper * 0.55f).ToSk() };
        // Nested ovals of equal height and growing width look like ribs running round the globe.
        for (var k = -2; k <= 2; k++) p.Canvas.DrawOval(x, y, MathF.Abs(k) * s * 0.15f + 1, s * 0.5f, rib);
        using var cap = p.Paint(Rgb.Hex(0x2A1A10));
        p.Canvas.DrawRect(x - s * 0.22f, y - s * 0.58f, s * 0.44f, s * 0.12f, cap);
        p.Canvas.DrawRect(x - s * 0.22f, y + s * 0.46f, s * 0.44f, s * 0.12f, cap);
        using var tassel = p.Paint(paper * 0.8f);
        // The tassel begins at 0.58 s, exactly where the lower cap ends.
        p.Canvas.DrawRect(x - s * 0.05f, y + s * 0.58f, s * 0.1f, s * 0.35f, tassel);
    }
}
