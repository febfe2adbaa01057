/*
 * Paints a moonlit harbour in bands from the far hill down to the quay in front. The hill and its
 * houses are on the canvas before the water is made; the boats are then drawn over the water, and
 * the quay covers the bottom of the picture. Harbour picks the places, and Boat draws one vessel
 * at any scale from its left end and water line.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>A harbour at night: a hillside town with lit windows, moored boats with cabin lights and masts, their lights streaking the water, a stone quay with lamps.</summary>
    private static void Harbour(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var shore = h * 0.5f;
        // The sky gets the same point as the moon drawn next, so the two must be moved together.
        NightSky(p, shore, Rgb.Hex(0x081030), Rgb.Hex(0x3A4A80), new SKPoint(w * 0.82f, h * 0.12f));
        Moon(p, new SKPoint(w * 0.82f, h * 0.12f), 46);
        var hill = Ridge(p, shore, h * 0.26f, 700, 4, ridged: false, octaves: 4);
        Below(p, hill, (x, y, _) => Rgb.Hex(0x141C2C) * (0.8f + 0.3f * n.Sample(x / 14f, y / 10f)), Flat(w, shore + 1));
        // houses climbing the hill, most windows lit
        for (var i = 0; i < 130; i++)
        {
            var x = p.Rng.Range(0f, w);
            var foot = p.Rng.Range(hill[(int)x] + 30, shore + 4);
            // Houses grow towards the shore: with the foot 30 below the ridge the factor is 0.675,
            // at 200 below it is 1.1, and a random half to full size is applied on top.
            var s = p.Rng.Range(0.5f, 1f) * (0.6f + (foot - hill[(int)x]) / 400);
            House(p, x, foot, 80 * s, 56 * s, Rgb.Hex(0x2A3048) * p.Rng.Range(0.8f, 1.3f), Rgb.Hex(0x3A2A30), p.Rng.Chance(0.7f) ? p.Rng.Pick(Warm) : Rgb.Hex(0x1A2030), chimney: false);
        }
        var quay = h * 0.86f;
        var boats = new List<float>();
        // These places serve two rows of boats. Starting each less than w - 200 keeps room on the
        // right for a hull.
        for (var x = p.Rng.Range(40f, 140f); x < w - 200; x += p.Rng.Range(220f, 360f)) boats.Add(x);
        Water.Reflect(p, shore, Rgb.Hex(0x0A1430), Rgb.Hex(0xFFB050) * 0.4f, 4, depthTint: 0.12f);
        foreach (var x in boats) Boat(p, x, p.Rng.Range(shore + 60, shore + 200), p.Rng.Range(0.7f, 1.1f));
        // The near row is shifted by 90, drawn larger and painted second, so it overlaps the far
        // row properly. Its hulls end above the quay's edge even at full scale.
        foreach (var x in boats) Boat(p, x + 90, p.Rng.Range(quay - 80, quay - 30), p.Rng.Range(1.3f, 1.6f));
        // Blocks are 120 by 36, and every other course is shifted by half a block. In course 1, x
        // = 70 becomes 130, which is block 1, 10 pixels in. The block's number feeds the hash, so
        // each stone has one tone, and the first 3 pixels from its left or top edge form the dark
        // joint.
        p.Shade(quay, h, (x, y, _) =>
        {
            // dressed stone blocks in courses
            var course = (int)((y - quay) / 36);
            var offset = course % 2 * 60;
            var joint = MathF.Min((x + offset) % 120, (y - quay) % 36);
            var stone = Rgb.Hex(0x4A4650) * (0.75f + 0.35f * n.Hash((x + offset) / 120, course, 3) + 0.08f * n.Sample(x / 6f, y / 6f));
            var light = MathF.Exp(-MathF.Abs(((x + 200) % 400) - 200) / 160) * 0.6f;
            return (joint < 3 ? stone * 0.5f : stone) + Rgb.Hex(0xFFC070) * (light * 0.35f);
        });
        for (var x = 200f; x < w; x += 400)
        {
            using var post = p.Paint(Rgb.Hex(0x1A1A22));
            p.Canvas.DrawRect(x - 5, quay - 170, 10, 170, post);
            Glow(p, x, quay - 182, 120, Rgb.Hex(0xFFC070), 120);
            using var lamp = p.Paint(Rgb.Hex(0xFFF0C0));
            p.Canvas.DrawCircle(x, quay - 182, 13, lamp);
            // The shading is centred at x + 120, the middle of the rounded shape below, which
            // hangs 4 pixels over the quay's edge.
            using var bollard = Ball(x + 120, quay - 10, 20, Rgb.Hex(0x3A3A44));
            p.Canvas.DrawRoundRect(x + 100, quay - 36, 40, 40, 10, 10, bollard);
        }
    }

    /// <summary>
    /// Every offset is multiplied by s, so the parts stay joined at any size. The deck lies 40
    /// units above the water line and the keel 6 below it.
    /// </summary>
    private static void Boat(Painting p, float x, float water, float s)
    {
        var canvas = p.Canvas;
        var hullColour = Rgb.Hsv(p.Rng.NextFloat(), 0.5f, 0.5f);
        using (var hull = new SKPath())
        {
            hull.MoveTo(x - 10 * s, water - 40 * s);
            hull.LineTo(x + 170 * s, water - 40 * s);
            hull.QuadTo(x + 150 * s, water, x + 120 * s, water + 6 * s);
            hull.LineTo(x + 20 * s, water + 6 * s);
            hull.Close();
            using var paint = Shaded(x, 170 * s, hullColour);
            canvas.DrawPath(hull, paint);
        }
        using (var stripe = p.Paint(Rgb.Hex(0xE8E0D0) * 0.6f))
            canvas.DrawRect(x - 6 * s, water - 40 * s, 170 * s, 5 * s, stripe);
        using (var cabin = p.Paint(Rgb.Hex(0xD8D0C0) * 0.45f))
            canvas.DrawRect(x + 40 * s, water - 80 * s, 70 * s, 40 * s, cabin);
        // The last window ends at 88 + 12 = 100 units, inside the cabin's right wall at 110.
        for (var k = 0; k < 3; k++) Window(p, x + (48 + k * 20) * s, water - 72 * s, 12 * s, 14 * s, p.Rng.Pick(Warm));
        using var mast = new SKPaint { IsAntialias = true, StrokeWidth = 3 * s, Color = new SKColor(40, 40, 50), Style = SKPaintStyle.Stroke };
        canvas.DrawLine(x + 80 * s, water - 80 * s, x + 80 * s, water - 300 * s, mast);
        // Two stays run from the masthead to the ends of the deck, just above the hull's upper
        // edge.
        canvas.DrawLine(x + 80 * s, water - 300 * s, x + 160 * s, water - 42 * s, mast);
        canvas.DrawLine(x + 80 * s, water - 300 * s, x - 6 * s, water - 42 * s, mast);
        using var top = p.Paint(Rgb.Hex(0xFF4040));
        canvas.DrawCircle(x + 80 * s, water - 302 * s, 4 * s, top);
    }
}
