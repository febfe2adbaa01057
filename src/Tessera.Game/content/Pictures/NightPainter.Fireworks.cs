/*
 * Paints fireworks above a town and an arched bridge, then turns the lower part into a river. The
 * bursts come first so that the blocks and the bridge stand in front of them, and the water comes
 * last, when all that it should mirror is on the canvas. Heights are measured up from the water
 * line, which Fireworks passes on to Bridge.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>Fireworks over a bridge: bursts of coloured sparks and drifting smoke above a stone bridge of lit arches, all of it doubled in the river.</summary>
    private static void Fireworks(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var water = h * 0.7f;
        NightSky(p, water, Rgb.Hex(0x06061A), Rgb.Hex(0x2A2044), new SKPoint(-500, -500), 0.2f);
        for (var i = 0; i < 9; i++)
        {
            var x = p.Rng.Range(0.08f, 0.92f) * w;
            var y = p.Rng.Range(0.1f, 0.42f) * h;
            Burst(p, x, y, p.Rng.Range(90f, 240f), Rgb.Hsv(p.Rng.NextFloat(), 0.7f, 1));
        }
        // Steps and widths are drawn separately, so blocks may overlap or leave gaps of sky.
        for (var x = -60f; x < w; x += p.Rng.Range(60f, 140f))
        {
            var top = water - 90 - p.Rng.Range(0f, 200f);
            var width = p.Rng.Range(50f, 130f);
            using var block = Shaded(x, width, Rgb.Hex(0x161424) * p.Rng.Range(0.8f, 1.3f));
            p.Canvas.DrawRect(x, top, width, water - top, block);
            for (var wy = top + 14; wy < water - 20; wy += 22)
                for (var wx = x + 8; wx < x + width - 14; wx += 18)
                    if (p.Rng.Chance(0.45f)) Window(p, wx, wy, 8, 11, p.Rng.Pick(Warm));
        }
        Bridge(p, water);
        Water.Reflect(p, water, Rgb.Hex(0x080818), Rgb.Hex(0xFFD080) * 0.3f, 3, depthTint: 0.1f);
    }

    /// <summary>
    /// Spreads the trails evenly round the circle and then shakes each a little. With at most 48
    /// rays they are about 0.13 radians apart, so a shake of 0.05 either way cannot make two change
    /// places.
    /// </summary>
    private static void Burst(Painting p, float x, float y, float radius, Rgb colour)
    {
        Glow(p, x, y, radius * 1.3f, colour, 60);
        var rays = p.Rng.Range(28, 48);
        using var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round };
        using var spark = p.Paint(Rgb.Hex(0xFFFFFF));
        for (var k = 0; k < rays; k++)
        {
            var a = k * MathF.Tau / rays + p.Rng.Range(-0.05f, 0.05f);
            var r = radius * p.Rng.Range(0.8f, 1.05f);
            // sparks fall as they fly, so each trail bends down at its end
            for (var s = 0; s < 9; s++)
            {
                // Runs from 0 at the centre to 1 at the tip. The drop grows with its square: a
                // sixteenth of the radius halfway along, a quarter at the end. Dots grow larger
                // and more opaque outwards, with alpha going from 80 to 250, which fits a byte.
                var t = s / 8f;
                var px = x + MathF.Cos(a) * r * t;
                var py = y + MathF.Sin(a) * r * t + t * t * radius * 0.25f;
                trail.Color = (colour * (0.5f + 0.6f * t)).ToSk((byte)(80 + 170 * t));
                p.Canvas.DrawCircle(px, py, 1.2f + 2.4f * t, trail);
            }
            // The same position as the trail at t = 1, so a change to the drop above must be made
            // here too.
            p.Canvas.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r + radius * 0.25f, 3, spark);
        }
    }

    /// <summary>A stone bridge of five arches across the whole river, lamps along its parapet.</summary>
    private static void Bridge(Painting p, float water)
    {
        var w = p.Width;
        var deck = water - 150;
        using var stone = new SKPath();
        stone.MoveTo(-10, deck);
        stone.LineTo(w + 10, deck);
        stone.LineTo(w + 10, water);
        var span = (w + 20) / 5f;
        // The outline is one closed line: along the deck, down the right side, then back along the
        // water. The arches must therefore be taken from right to left, or the line would cross
        // itself.
        for (var k = 4; k >= 0; k--)
        {
            var left = -10 + k * span;
            stone.LineTo(left + span - 40, water);
            // Arches stop 40 short of each end of their span, which leaves piers 80 wide between
            // them. The control points lie 140 above the water, but the curve reaches only three
            // quarters of that, 105, so 45 pixels of stone remain over the crown.
            stone.CubicTo(left + span - 40, deck + 10, left + 40, deck + 10, left + 40, water);
        }
        stone.LineTo(-10, water);
        stone.Close();
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, deck), new SKPoint(0, water), [new SKColor(90, 70, 70), new SKColor(40, 30, 40)], SKShaderTileMode.Clamp) };
        p.Canvas.DrawPath(stone, fill);
        using var joint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(30, 22, 28) };
        for (var y = deck + 18; y < water; y += 18) p.Canvas.DrawLine(0, y, w, y, joint);
        for (var x = 20f; x < w; x += 48) p.Canvas.DrawLine(x, deck, x, deck + 18, joint);
        using var parapet = p.Paint(Rgb.Hex(0x3A2A30));
        p.Canvas.DrawRect(-10, deck - 26, w + 20, 26, parapet);
        for (var x = 40f; x < w; x += 130)
        {
            using var post = p.Paint(Rgb.Hex(0x1A1418));
            // The post ends at deck - 26, the top of the parapet, and the lamp overlaps its upper
            // end.
            p.Canvas.DrawRect(x - 3, deck - 90, 6, 64, post);
            Glow(p, x, deck - 96, 60, Warm[0], 150);
            using var lamp = p.Paint(Rgb.Hex(0xFFF0C0));
            p.Canvas.DrawCircle(x, deck - 96, 8, lamp);
        }
    }
}
