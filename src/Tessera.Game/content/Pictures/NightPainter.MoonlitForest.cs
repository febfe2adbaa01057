/*
 * Paints one of the scenes NightPainter.Paint can pick, working from back to front: sky and moon,
 * then a per-pixel pass for mist and ground, then trunks, fireflies and ferns over it.
 * MoonlitForest sets the layout and calls Trunk and Fern for single plants. Random places and
 * sizes come in sequence from the painting's seeded p.Rng, so adding, dropping or reordering a
 * draw changes the choices after it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>A moonlit forest: a great low moon behind tall trunks, mist between them, a pale path, ferns and fireflies.</summary>
    private static void MoonlitForest(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var moon = new SKPoint(w * 0.5f, h * 0.36f);
        NightSky(p, h, Rgb.Hex(0x061020), Rgb.Hex(0x2A4A6A), moon, 0.3f);
        Moon(p, moon, 200);
        var ground = h * 0.72f;
        var mist = new Field(p, 8, (x, y) => n.Fractal(x / 300f, y / 60f, 4));
        p.Shade(ground - 200, h, (x, y, c) =>
        {
            if (y < ground) return Rgb.Lerp(c, Rgb.Hex(0x8AA0C0), Smooth(ground - 200, ground, y) * Clamp01(0.4f + mist[x, y]) * 0.6f);
            // Depth into the ground: 0 at its far edge, 1 at the bottom of the picture.
            var t = (y - ground) / (h - ground);
            // The path's half-width grows from 20 px to 400 px while its centre sways about the
            // moon's column. At t = 0.5 the centre lies about 60 px to the right and the
            // half-width is 210.
            var path = MathF.Abs(x - moon.X - MathF.Sin(t * 3) * 120 * t) < 20 + t * 380;
            var floor = path ? Rgb.Hex(0x6A7890) * (0.8f + 0.25f * n.Sample(x / 6f, y / 3f)) : Rgb.Hex(0x16202A) * (0.8f + 0.5f * n.Sample(x / 5f, y / 4f) + 0.3f * n.Sample(x / 40f, y / 20f));
            // The factor 1 - t lets the mist thin to nothing at the viewer's feet.
            return Rgb.Lerp(floor, Rgb.Hex(0x8AA0C0), Clamp01(0.3f + mist[x, y]) * 0.4f * (1 - t));
        });
        // trunks: thin and pale far off, thick, dark and barked up close
        for (var row = 0; row < 4; row++)
        {
            var t = row / 3f;
            for (var i = 0; i < 16 - row * 3; i++)
            {
                var x = p.Rng.Range(-40f, w + 40f);
                // Nearer rows open a gap for the moon: in row 1 a trunk within 180 px of it jumps
                // to between 220 and 580 px on its right. Row 0 stays put, so its thin trunks may
                // cross the disc.
                if (MathF.Abs(x - moon.X) < 120 + row * 60 && row > 0) x += 400;
                // Squaring t keeps the far rows slender: about 14, 26, 63 and 124 px.
                var width = 14 + t * t * 110;
                var foot = ground + 10 + t * (h - ground) * 0.7f;
                Trunk(p, x, foot, width, Rgb.Lerp(Rgb.Hex(0x4A5A70), Rgb.Hex(0x0A0E14), t));
            }
        }
        for (var i = 0; i < 90; i++)
        {
            var x = p.Rng.Range(0f, w);
            var y = p.Rng.Range(ground - 300, h);
            Glow(p, x, y, 14, Rgb.Hex(0xE0FF80), 180);
            using var fly = p.Paint(Rgb.Hex(0xF8FFD0));
            p.Canvas.DrawCircle(x, y, 2, fly);
        }
        for (var i = 0; i < 40; i++) Fern(p, p.Rng.Range(0f, w), p.Rng.Range(h * 0.85f, h * 1.02f), p.Rng.Range(50f, 110f));
    }

    private static void Trunk(Painting p, float x, float foot, float width, Rgb colour)
    {
        // The brightest stop sits 35% across, which rounds the trunk; the added constant keeps a
        // visible sheen even where the colour is nearly black.
        using var bark = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x - width / 2, 0), new SKPoint(x + width / 2, 0), [(colour * 0.6f).ToSk(), (colour * 1.6f + Rgb.Hex(0x101820)).ToSk(), (colour * 0.5f).ToSk()], [0, 0.35f, 1], SKShaderTileMode.Clamp) };
        // Starts above the canvas, so no trunk shows a top, and ends exactly at foot.
        p.Canvas.DrawRect(x - width / 2, -10, width, foot + 10, bark);
        using var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, width * 0.04f), Color = (colour * 0.4f).ToSk() };
        for (var k = 0; k < width / 8; k++)
        {
            var gx = x - width / 2 + p.Rng.Range(0.1f, 0.9f) * width;
            var y = p.Rng.Range(0f, foot);
            p.Canvas.DrawLine(gx, y, gx + p.Rng.Range(-3f, 3f), y + p.Rng.Range(40f, 200f), groove);
        }
        using var branch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, width * 0.12f), StrokeCap = SKStrokeCap.Round, Color = colour.ToSk() };
        for (var k = 0; k < 2; k++)
        {
            var y = p.Rng.Range(0f, foot * 0.4f);
            var side = p.Rng.Chance(0.5f) ? -1 : 1;
            using var limb = new SKPath();
            limb.MoveTo(x, y);
            // The control point is almost level with the start, so the limb leaves sideways and
            // then bends upward.
            limb.QuadTo(x + side * width * 1.2f, y - width * 0.3f, x + side * width * 2f, y - width * 1.8f);
            p.Canvas.DrawPath(limb, branch);
        }
    }

    private static void Fern(Painting p, float x, float y, float size)
    {
        using var frond = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(30, 50, 44), StrokeCap = SKStrokeCap.Round };
        for (var k = 0; k < 7; k++)
        {
            // Y grows downward, so -π/2 points up; the seven stems fan out about 60 degrees to
            // either side.
            var a = -MathF.PI / 2 + (k - 3) * 0.35f;
            var tipX = x + MathF.Cos(a) * size;
            var tipY = y + MathF.Sin(a) * size;
            p.Canvas.DrawLine(x, y, tipX, tipY, frond);
            for (var s = 1; s < 6; s++)
            {
                var t = s / 6f;
                var bx = x + (tipX - x) * t;
                var by = y + (tipY - y) * t;
                // Leaflets shorten toward the tip: for size 60, from 11 px at s = 1 to 2.2 px at s
                // = 5.
                var leaf = size * 0.22f * (1 - t);
                p.Canvas.DrawLine(bx, by, bx + MathF.Cos(a - 1.1f) * leaf, by + MathF.Sin(a - 1.1f) * leaf, frond);
                p.Canvas.DrawLine(bx, by, bx + MathF.Cos(a + 1.1f) * leaf, by + MathF.Sin(a + 1.1f) * leaf, frond);
            }
        }
    }
}
