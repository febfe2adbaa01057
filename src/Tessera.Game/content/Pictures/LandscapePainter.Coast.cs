/*
 * Paints the sea coast in layers: sky, a distant headland, the sea, the chalk cliff, foam and two
 * groups of birds. The cliff is bounded by two arrays, top with its upper edge for each column and
 * faceAt with its seaward edge for each row, and a pixel must lie inside both to be rock. The foam
 * reads faceAt again, so it follows the same ragged foot.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    /// <summary>A sea coast: a chalk cliff with a grass cap on the left, surf at its foot, a far headland and a sunlit sea.</summary>
    private static void Coast(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.42f;
        var sun = new SKPoint(w * 0.72f, h * 0.12f);
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x3A7BD5), Rgb.Hex(0xDDEFFF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA8B8C8), 0.45f, sun, Rgb.Hex(0xFFF4D0)));
        var headland = Ridge(p, horizon, h * 0.07f, 260, 3, ridged: false, octaves: 4);
        // Left of 68 percent of the width the headland is flattened to the horizon; from there to
        // 78 percent it rises out of the sea. Min keeps it from dipping below the waterline.
        for (var x = 0; x < w; x++) headland[x] = x < w * 0.68f ? horizon : MathF.Min(horizon, headland[x] + (1 - Smooth(w * 0.68f, w * 0.78f, x)) * h * 0.1f);
        Below(p, headland, (x, y, _) => Rgb.Lerp(Rock(n, x, y, Rgb.Hex(0x7D8F86), 60), Rgb.Hex(0xC8DCE8), 0.45f), Flat(w, horizon));

        p.Shade(horizon, h, (x, y, _) =>
        {
            var depth = (y - horizon) / (h - horizon);
            var c = Rgb.Lerp(Rgb.Hex(0x7FB6D8), Rgb.Hex(0x0E5A7A), MathF.Pow(depth, 0.7f));
            // Wave size grows with depth, which is 0 at the horizon and 1 at the bottom: the broad
            // waves stretch from 30 to 290 pixels across and from 2.5 to 28.5 down.
            var wave = n.Sample(x / (30 + depth * 260), y / (2.5f + depth * 26)) + 0.5f * n.Sample(x / (9 + depth * 70), y / (1.5f + depth * 9));
            c *= 0.9f + 0.16f * wave;
            var crest = Smooth(0.75f, 1.05f, wave) * (0.3f + 0.5f * depth);
            // Glitter gathers under the sun and fades sideways, to about a third after 120 pixels
            // at the horizon but only after 620 at the bottom.
            var glitter = Smooth(0.6f, 1, n.Sample(x / 8f, y / 2f)) * MathF.Exp(-MathF.Abs(x - sun.X) / (120 + depth * 500)) * (1 - depth * 0.5f);
            return Rgb.Lerp(c, Rgb.Hex(0xF4FBFF), Clamp01(crest + glitter));
        });

        // the cliff's face leans back as it rises, with the sea biting into its foot
        var top = new float[w];
        // Between 30 and 50 percent of the width, Smooth adds up to a whole picture height,
        // pushing the edge out of the frame and ending the cliff.
        for (var x = 0; x < w; x++) top[x] = h * 0.2f + 30 * n.Fractal(x / 200f, 5, 3) + Smooth(w * 0.3f, w * 0.5f, x) * h;
        var faceAt = new float[h];
        // The face moves right by 0.22 pixels for each row down, so 500 rows lower it stands 110
        // pixels farther out, before the noise.
        for (var y = 0; y < h; y++) faceAt[y] = w * 0.36f + (y - h * 0.2f) * 0.22f + 40 * n.Fractal(y / 80f, 9, 4);
        p.Shade(h * 0.15f, h, (x, y, c) =>
        {
            if (x > faceAt[y] || y < top[x]) return c;
            var cap = y - top[x];
            if (cap < 26 + 10 * n.Sample(x / 12f, 3)) return Grass(n, x, y, Rgb.Hex(0x4A7A2A), Rgb.Hex(0x9AC85A), 0.6f);
            var edge = faceAt[y] - x;
            var rock = Rock(n, x, y, Rgb.Hex(0xE4DCC8), 90, layered: true) * (0.75f + 0.35f * Smooth(0, 260, edge));
            // Surf needs both conditions: low on the cliff, growing from 62 to 90 percent of the
            // height, and within 60 pixels of the face.
            var surf = y > h * 0.62f ? Smooth(h * 0.62f, h * 0.9f, y) * Smooth(60, 0, edge) * Clamp01(0.6f + n.Sample(x / 10f, y / 6f)) : 0;
            return Rgb.Lerp(rock, Rgb.Hex(0xFFFFFF), surf);
        });
        for (var i = 0; i < 40; i++)
        {
            // y indexes faceAt below, so its range has to stay inside the picture's height.
            var y = p.Rng.Range(h * 0.62f, h * 0.98f);
            var x = faceAt[(int)y] + p.Rng.Range(-20f, 60f);
            using var foam = p.Paint(Rgb.Hex(0xFFFFFF), (byte)p.Rng.Range(90, 200));
            p.Canvas.DrawOval(x, y, p.Rng.Range(20f, 70f), p.Rng.Range(4f, 10f), foam);
        }
        Birds(p, w * 0.55f, h * 0.25f, 7, 260, Rgb.Hex(0x30404A));
        Birds(p, w * 0.3f, h * 0.5f, 4, 120, Rgb.Hex(0xF0F0F0));
    }
}
