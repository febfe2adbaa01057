/*
 * Paints a snowy forest from back to front: sky, snowfield with its frozen stream, five ranks of
 * firs, and flakes over everything. The stream's centre is stored once per picture row; the ground
 * pass uses it to colour the ice, and the fir loop uses it to keep nearer trees off the ice.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    /// <summary>A winter forest: ranks of snowy firs from the misty distance to the near edge, a frozen stream, drifts and falling snow.</summary>
    private static void WinterForest(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.5f;
        Sky(p, horizon + 20, new SkyLook(Rgb.Hex(0x7E98B8), Rgb.Hex(0xE8EEF6), Rgb.Hex(0xF6F8FC), Rgb.Hex(0xAAB6C8), 0.7f, new SKPoint(w * 0.3f, h * 0.22f), Rgb.Hex(0xFFF0D8), 40));
        var hills = Ridge(p, horizon + 10, 120, 500, 2, ridged: false, octaves: 4);
        var drifts = new Field(p, 8, (x, y) => n.Fractal(x / 260f, y / 70f, 4));
        var stream = new float[h];
        // The swing is scaled by the distance from the horizon, so the bends widen toward the
        // viewer.
        for (var y = 0; y < h; y++) stream[y] = w * 0.55f + (y - horizon) * 0.6f * MathF.Sin(y / 180f) + 60 * n.Sample(y / 90f, 7);
        Below(p, hills, (x, y, _) =>
        {
            var depth = Clamp01((y - horizon) / (h - horizon));
            var wind = n.Sample(x / (20 + depth * 40), y / (4 + depth * 10));
            var c = Rgb.Lerp(Rgb.Hex(0xB8C6DC), Rgb.Hex(0xF8FAFF), Clamp01(0.5f + drifts[x, y] * 0.9f + wind * 0.14f));
            if (n.Hash(x, y, 8) > 0.99f) c += Rgb.Hex(0xFFFFFF) * 0.5f;
            // Half the stream's width grows with the square of depth: 6 pixels at the horizon, 36
            // halfway down, 126 at the bottom.
            var half = 6 + 120 * depth * depth;
            var d = MathF.Abs(x - stream[y]);
            if (y > horizon + 30 && d < half)
            {
                var ice = Rgb.Lerp(Rgb.Hex(0x5A7A98), Rgb.Hex(0xB8D0E4), Clamp01(0.5f + n.Sample(x / 30f, y / 4f) * 0.6f));
                c = Rgb.Lerp(c, ice, Smooth(half, half * 0.8f, d));
            }
            return c;
        });
        // rows of firs: small and blue in the mist, big and dark up close
        for (var row = 0; row < 5; row++)
        {
            var t = row / 4f;
            // Ranks thin out as the trees grow: 70, 58, 46, 34 and 22 attempts.
            var count = (int)(70 - row * 12);
            var colour = Rgb.Lerp(Rgb.Hex(0x9AAABC), Rgb.Hex(0x1E3A2E), t);
            for (var i = 0; i < count; i++)
            {
                var x = p.Rng.Range(-40f, w + 40f);
                // The squared step spreads the ranks like perspective, at 0, 22, 88, 198 and 352
                // pixels below the first.
                var foot = horizon + 10 + row * row * 22 + p.Rng.Range(-10f, 20f);
                // From the third rank on, a fir too near the stream is skipped without
                // replacement; the gap is 180 pixels there and 300 in the last rank. The clamp
                // keeps the lookup valid when a foot lies past the bottom.
                if (row > 1 && MathF.Abs(x - stream[Math.Clamp((int)foot, 0, h - 1)]) < 60 + row * 60) continue;
                Fir(p, x, foot, (90 + t * t * 700) * p.Rng.Range(0.7f, 1.2f), colour, snow: 0.9f);
            }
        }
        using var flake = p.Paint(Rgb.Hex(0xFFFFFF), 200);
        for (var i = 0; i < 2600; i++)
            p.Canvas.DrawCircle(p.Rng.Range(0f, w), p.Rng.Range(0f, h), p.Rng.Range(0.8f, 3.4f), flake);
    }
}
