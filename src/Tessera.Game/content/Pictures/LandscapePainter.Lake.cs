/*
 * Paints the mountain-lake scene from back to front, so each step covers part of the one before:
 * sky, ranges, tree line, water, bank, then the things standing on the bank. Outlines travel
 * between steps as arrays holding one y per column, with y growing downward. The bank array is
 * shared: the firs, Pebbles and Meadow all read it to find the ground. Random placement draws from
 * p.Rng in sequence, so adding or moving a draw changes whatever is placed after it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    /// <summary>A mountain lake: snowy ranges fading into haze, a far tree line, their mirror image, and a flowered bank with firs.</summary>
    private static void Lake(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.6f;
        var haze = Rgb.Hex(0xCDE8FF);
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x2F6FD0), haze, Rgb.Hex(0xFFFFFF), Rgb.Hex(0x9FB4CC), 0.35f, new SKPoint(w * 0.8f, h * 0.14f), Rgb.Hex(0xFFF6D8)));
        Rgb[] ranges = [Rgb.Hex(0x8FA6C8), Rgb.Hex(0x6C84A8), Rgb.Hex(0x4E6A7C)];
        // All three outlines are built before any painting, because each range needs the next
        // one's outline as its floor. From far to near the height factor falls 0.42, 0.32, 0.22
        // and the spacing 700, 540, 380.
        var ridges = Enumerable.Range(0, ranges.Length).Select(i => Ridge(p, horizon, h * (0.42f - i * 0.1f), 700 - i * 160, i * 7.3f, ridged: true)).ToArray();
        for (var i = 0; i < ranges.Length; i++)
        {
            var ridge = ridges[i];
            // a range is painted only down to the next, nearer one, which hides the rest
            var floor = i + 1 < ranges.Length ? ridges[i + 1].Select(y => MathF.Min(y, horizon + 1)).ToArray() : Flat(w, horizon + 1);
            var colour = ranges[i];
            // Gives 0.67, 0.33 and 0 from far to near, so the nearest range gets no distance haze.
            var far = (ranges.Length - 1 - i) / (float)ranges.Length;
            Below(p, ridge, (x, y, _) =>
            {
                // The second haze term grows from 0 at the ridge to almost 0.2 at the horizon. The
                // + 1 keeps the divisor from being zero where a ridge touches the horizon.
                var c = Rgb.Lerp(Rock(n, x, y, colour, 120), haze, far * 0.45f + (y - ridge[x]) / (horizon - ridge[x] + 1) * 0.2f);
                // Subtracting i * 40 ends the snow higher up on the second range; the third gets
                // none because of the i < 2 test below.
                var snowLine = ridge[x] + 90 + 80 * n.Sample(x / 60f, y / 50f + i) - i * 40;
                var streaks = Smooth(0.3f, 0.7f, n.Ridged(x / 18f + i, y / 90f, 2));
                return y < snowLine && i < 2 ? Rgb.Lerp(c, Rgb.Hex(0xF4F8FF) * (0.85f + 0.15f * streaks), 0.55f + 0.4f * streaks) : c;
            }, floor);
        }
        var trees = new float[w];
        // Both noise terms can only raise the tree tops, so they stand at least 14 pixels above
        // the horizon.
        for (var x = 0; x < w; x++) trees[x] = horizon - 14 - 26 * Clamp01(0.5f + n.Fractal(x / 24f, 50, 3)) - 12 * MathF.Abs(n.Sample(x / 6f, 80));
        var pine = Rgb.Hex(0x1F4A2C);
        Below(p, trees, (x, y, _) => pine * (0.7f + 0.6f * Clamp01(0.5f + n.Sample(x / 3f, y / 9f) * 0.6f)), Flat(w, horizon));
        // Runs after everything above the horizon, so that it can be mirrored, and before the
        // bank, which must cover the water.
        Water.Reflect(p, horizon, Rgb.Hex(0x2E6F8E), haze, 1);

        var bank = Ridge(p, h * 0.97f, h * 0.2f, 500, 21, ridged: false, octaves: 3);
        // Lifts the bank toward the sides: nothing at 45% of the width, about 211 pixels at the
        // left edge and 315 at the right.
        for (var x = 0; x < w; x++) bank[x] -= 260 * MathF.Pow(MathF.Abs(x / (float)w - 0.45f) * 2, 2);
        Below(p, bank, (x, y, c) => Grass(n, x, y, Rgb.Hex(0x3B7A2A), Rgb.Hex(0x8CC64A), Clamp01((y - horizon) / (h - horizon))));
        Pebbles(p, bank, Rgb.Hex(0x9A9488));
        foreach (var x in new[] { 0.05f, 0.12f, 0.86f, 0.94f, 0.17f })
            Fir(p, x * w, bank[(int)(x * w)] + 40, p.Rng.Range(380f, 560f), pine * 1.2f);
        Meadow(p, bank, horizon, [0xF4D03F, 0xFFFFFF, 0xE74C8B, 0x9B59B6], 1800);
        Birds(p, w * 0.35f, h * 0.18f, 8, 200, Rgb.Hex(0x1A2A44));
    }

    /// <summary>Rounded stones along a shore line, half sunk into the ground.</summary>
    private static void Pebbles(Painting p, float[] shore, Rgb colour)
    {
        for (var i = 0; i < 160; i++)
        {
            var x = p.Rng.Range(0f, p.Width);
            var y = shore[(int)x] + p.Rng.Range(-6f, 10f);
            var r = p.Rng.Range(6f, 22f);
            using var stone = Ball(x, y, r, colour * p.Rng.Range(0.7f, 1.2f));
            p.Canvas.DrawOval(x, y, r, r * 0.6f, stone);
        }
    }

    /// <summary>Small five-petalled flowers over the ground below <paramref name="top"/>, larger toward the viewer.</summary>
    private static void Meadow(Painting p, float[] top, float horizon, uint[] colours, int count)
    {
        var h = p.Height;
        for (var i = 0; i < count; i++)
        {
            var x = p.Rng.Range(0f, p.Width);
            var y = p.Rng.Range(0f, h);
            // A flower that falls above the ground is dropped, not redrawn, so count is an upper
            // limit.
            if (y < top[(int)x] + 10) continue;
            var near = (y - horizon) / (h - horizon);
            // Squaring keeps distant flowers tiny: with a random factor of 1 the radius is 4
            // halfway down and 10 at the bottom.
            var r = 2 + near * near * 8 * p.Rng.Range(0.6f, 1.3f);
            using var petal = p.Paint(Rgb.Hex(p.Rng.Pick(colours)) * p.Rng.Range(0.8f, 1.05f));
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                p.Canvas.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r * 0.7f, r * 0.7f, petal);
            }
            using var heart = p.Paint(Rgb.Hex(0xE0A820));
            p.Canvas.DrawCircle(x, y, r * 0.45f, heart);
        }
    }
}
