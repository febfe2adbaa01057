/*
 * Paints a lily pond in layers: rippled water, pads, water lilies, reeds, and a dragonfly on top.
 * LilyPond first chooses all pad positions and only then draws them through Pad, so the lilies can
 * go over the finished pads. The broad reflection comes from a coarse Field read back per pixel,
 * while the fine ripples are sampled directly. Positions and tints use the painting's shared
 * random source in sequence.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    /// <summary>A lily pond from above: dark water mirroring the sky, veined pads, pink and white water lilies, reeds at the edge and a dragonfly.</summary>
    private static void LilyPond(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        // Four octaves of noise are worked out only every 6 pixels and blended between, which is
        // enough because the reflections are hundreds of pixels wide.
        var mirror = new Field(p, 6, (x, y) => n.Fractal(x / 400f, y / 200f, 4));
        p.Shade(0, h, (x, y, _) =>
        {
            // Noise is stretched more across than down, giving flat, horizontal ripples; only
            // crests above 0.6 get a white glint below.
            var ripple = n.Sample(x / 30f, y / 8f) * 0.5f + n.Sample(x / 9f, y / 3f) * 0.2f;
            var sky = Rgb.Lerp(Rgb.Hex(0x1A3A4A), Rgb.Hex(0x6A9AB0), Clamp01(0.4f + mirror[x, y] * 0.8f));
            return sky * (0.85f + 0.2f * ripple) + Rgb.Hex(0xFFFFFF) * (Smooth(0.6f, 0.9f, ripple) * 0.15f);
        });
        var pads = new List<(float X, float Y, float R)>();
        // Stops at 55 pads or after 400 tries, so a crowded pond ends with fewer pads instead of
        // looping on.
        for (var i = 0; i < 400 && pads.Count < 55; i++)
        {
            var r = p.Rng.Range(50f, 150f);
            var x = p.Rng.Range(0f, w);
            var y = p.Rng.Range(0f, h);
            // Pads may overlap slightly: two of radius 100 need centres at least 170 apart, not
            // 200.
            if (pads.Any(o => MathF.Sqrt((o.X - x) * (o.X - x) + (o.Y - y) * (o.Y - y)) < (o.R + r) * 0.85f)) continue;
            pads.Add((x, y, r));
        }
        foreach (var (x, y, r) in pads) Pad(p, x, y, r);
        // A lily sits on every third pad in order of placement, so 55 pads carry 19.
        foreach (var (x, y, r) in pads.Where((_, i) => i % 3 == 0))
            Bloom(p, Kind.WaterLily, x + r * 0.2f, y - r * 0.1f, r * 0.6f, p.Rng.Chance(0.5f) ? Rgb.Hex(0xFF90B8) : Rgb.Hex(0xFAF4F0), p.Rng.Range(0f, 1f));
        using (var reed = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            for (var i = 0; i < 160; i++)
            {
                var x = p.Rng.Range(-20f, w * 0.25f);
                reed.StrokeWidth = p.Rng.Range(4f, 9f);
                reed.Color = (Rgb.Hex(0x5A7A2A) * p.Rng.Range(0.7f, 1.3f)).ToSk();
                var height = p.Rng.Range(300f, 900f);
                p.Canvas.DrawLine(x, h + 10, x + p.Rng.Range(20f, 160f), h - height, reed);
                if (p.Rng.Chance(0.2f))
                {
                    using var head = Ball(x, h - height, 10, Rgb.Hex(0x6A3A1A));
                    p.Canvas.DrawRoundRect(x + 20, h - height - 30, 18, 80, 9, 9, head);
                }
            }
        }
        Dragonfly(p, w * 0.62f, h * 0.35f);
    }

    /// <summary>
    /// Pads are ellipses 0.8 as high as wide, as if seen at a slant. The one random tint also gives
    /// the darker veins and lighter rim.
    /// </summary>
    private static void Pad(Painting p, float x, float y, float r)
    {
        var notch = p.Rng.Range(0f, 360f);
        using var path = new SKPath();
        path.MoveTo(x, y);
        // The arc leaves 36 degrees open, 18 on either side of the notch angle. Since the path
        // starts at the centre and no new contour is forced, closing it cuts a wedge.
        path.ArcTo(SKRect.Create(x - r, y - r * 0.8f, r * 2, r * 1.6f), notch + 18, 324, false);
        path.Close();
        var colour = Rgb.Hex(0x3A7A2A) * p.Rng.Range(0.8f, 1.2f);
        using var fill = Ball(x, y, r, colour);
        p.Canvas.DrawPath(path, fill);
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = (colour * 0.6f).ToSk() };
        for (var k = 0; k < 14; k++)
        {
            // Veins run from 30 to 316 degrees past the notch, staying clear of the open wedge,
            // and stop a little short of the rim.
            var a = (notch + 30 + k * 22) * MathF.PI / 180;
            p.Canvas.DrawLine(x, y, x + MathF.Cos(a) * r * 0.92f, y + MathF.Sin(a) * r * 0.74f, vein);
        }
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = (colour * 1.4f).ToSk() };
        p.Canvas.DrawPath(path, rim);
    }

    /// <summary>
    /// Head up, with the body reaching from 20 above y to 120 below it. The wings' inner ends pass
    /// within 4 pixels of the centre line, so the 12-wide body drawn afterwards hides them.
    /// </summary>
    private static void Dragonfly(Painting p, float x, float y)
    {
        using var wing = p.Paint(Rgb.Hex(0xD8F0FF), 120);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(60, 80, 90) };
        foreach (var (dx, dy) in new[] { (-60f, -14f), (60f, -14f), (-52f, 12f), (52f, 12f) })
        {
            p.Canvas.DrawOval(x + dx, y + dy, 56, 12, wing);
            p.Canvas.DrawOval(x + dx, y + dy, 56, 12, edge);
        }
        using var body = Ball(x, y + 50, 8, Rgb.Hex(0x1A7A9A));
        p.Canvas.DrawRoundRect(x - 6, y - 20, 12, 140, 6, 6, body);
        using var eyes = Ball(x, y - 22, 12, Rgb.Hex(0x2A5A3A));
        p.Canvas.DrawCircle(x, y - 22, 12, eyes);
    }
}
