/*
 * Paints the autumn road: sky, wooded slopes, 1400 small trees, the road, loose leaves and two
 * large framing trees. The valley array holds the skyline for each column and serves both the
 * slope colouring and the planting of trees. The local function Centre gives the road's middle for
 * a row and is shared by the road shader and the leaf scatter, so both follow the same bends. The
 * road comes after the small trees and so cuts its lane through them.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    private static readonly Rgb[] Autumn = [Rgb.Hex(0xE05A1A), Rgb.Hex(0xF0A020), Rgb.Hex(0xC8301A), Rgb.Hex(0xE8C840), Rgb.Hex(0x8A4A1A), Rgb.Hex(0x6A7A2A)];

    /// <summary>An autumn road: a lane winding up a valley between wooded slopes in orange, red and gold, leaves on the verges.</summary>
    private static void AutumnRoad(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.38f;
        Sky(p, horizon + 40, new SkyLook(Rgb.Hex(0x5A8AD0), Rgb.Hex(0xF4E4C8), Rgb.Hex(0xFFF8F0), Rgb.Hex(0xB0A0A0), 0.4f, new SKPoint(w * 0.5f, h * 0.2f), Rgb.Hex(0xFFE8C0)));
        var valley = new float[w];
        // Smaller y is higher, so the slopes rise away from a low point at 55 percent of the
        // width. At the left edge the power gives 1.1^1.5 = 1.15, a rise of about 0.32 of the
        // height.
        for (var x = 0; x < w; x++)
            valley[x] = horizon + 30 - MathF.Pow(MathF.Abs(x / (float)w - 0.55f) * 2, 1.5f) * h * 0.28f - 40 * n.Fractal(x / 200f, 4, 4);
        Below(p, valley, (x, y, _) =>
        {
            var z = Clamp01((y - valley[x]) / 500);
            // The 4.99 keeps the index at 4 or less, so index + 1 still lies within the six Autumn
            // colours; the factor must follow the array's length. A mix of 2.25 blends a quarter
            // of entry 3 into entry 2.
            var mix = Clamp01(0.5f + n.Sample(x / 90f, y / 60f) * 0.9f) * 4.99f;
            var leaf = Rgb.Lerp(Autumn[(int)mix], Autumn[(int)mix + 1], mix - (int)mix);
            var bump = n.Sample(x / (4 + z * 8), y / (4 + z * 8)) * 0.25f + n.Sample(x / 20f, y / 16f) * 0.2f;
            return Rgb.Lerp(leaf * (0.75f + bump), Rgb.Hex(0xE8D8C8), 0.35f * (1 - z));
        });
        for (var i = 0; i < 1400; i++)
        {
            var x = p.Rng.Range(0f, w);
            // The power crowds trees toward the skyline: a draw of 0.25 becomes 0.125 and plants
            // the foot 62.5 pixels below it.
            var foot = valley[(int)x] + MathF.Pow(p.Rng.NextFloat(), 1.5f) * 420 + 10;
            var z = Clamp01((foot - horizon) / (h - horizon));
            RoundTree(p, x, foot, 14 + z * 80, p.Rng.Pick(Autumn) * p.Rng.Range(0.8f, 1.15f), 9);
        }

        var vanish = new SKPoint(w * 0.56f, horizon + 40);
        // The swing is multiplied by t, so the road starts exactly at the far point. It lies about
        // 63 pixels right of that point at t = 0.5 and about 217 left of it at t = 1.
        float Centre(float y)
        {
            var t = (y - vanish.Y) / (h - vanish.Y);
            return vanish.X + MathF.Sin(t * 4.2f) * 180 * t - t * t * 60;
        }
        p.Shade(vanish.Y, h, (x, y, c) =>
        {
            var t = (y - vanish.Y) / (h - vanish.Y);
            var half = 6 + t * 560;
            var d = MathF.Abs(x - Centre(y));
            if (d > half * 1.35f) return c;
            // Between the tar and 1.35 half-widths lies the verge, blended into the existing paint
            // at its outer rim; farther out the shader hands back the colour it was given.
            if (d > half)
            {
                var verge = Grass(n, x, y, Rgb.Hex(0x5A5A20), Rgb.Hex(0x9A8A30), t);
                return Rgb.Lerp(c, verge, Smooth(half * 1.35f, half * 1.25f, d));
            }
            var tar = Rgb.Hex(0x4A4A50) * (0.85f + 0.2f * n.Hash(x, y, 6) + 0.1f * n.Sample(x / 30f, y / 10f));
            // The reciprocal of t makes the dashes shorten and crowd together toward the far
            // point.
            var dash = d < 3 + t * 10 && MathF.Sin((1 / (t + 0.05f)) * 9) > 0 ? 1 : 0;
            var edgeLine = MathF.Abs(d - half * 0.92f) < 1.5f + t * 6 ? 1 : 0;
            return Rgb.Lerp(tar, Rgb.Hex(0xF0E8D0), MathF.Max(dash, edgeLine) * 0.9f);
        });
        for (var i = 0; i < 1200; i++)
        {
            var y = p.Rng.Range(vanish.Y + 60, h);
            var t = (y - vanish.Y) / (h - vanish.Y);
            // This repeats the half-width of the road shader, 6 + t * 560, and the two must change
            // together; 1.4 lets leaves land just beyond the verge.
            var x = Centre(y) + p.Rng.Range(-1.4f, 1.4f) * (6 + t * 560);
            var s = 2 + t * 9;
            // Save and Restore confine the rotation to one leaf; otherwise the turns would add up
            // over the loop.
            p.Canvas.Save();
            p.Canvas.RotateDegrees(p.Rng.Range(0f, 180f), x, y);
            using var leaf = p.Paint(p.Rng.Pick(Autumn) * p.Rng.Range(0.8f, 1.2f));
            p.Canvas.DrawOval(x, y, s, s * 0.5f, leaf);
            p.Canvas.Restore();
        }
        RoundTree(p, w * 0.06f, h * 1.02f, 300, Autumn[0], 40);
        RoundTree(p, w * 0.95f, h * 1.04f, 280, Autumn[1], 40);
    }
}
