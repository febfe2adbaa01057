/*
 * Builds the aurora scene from back to front: sky, curtains of light, two mountain ranges, the
 * lake, then the near shore with its firs and cabin. The lake is made after the mountains but
 * before the shore, so what stands on the shore is painted over finished water. The same green is
 * added to rock, lake and shore to tie them to the light above.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>An aurora over mountains: green and violet curtains folding across the stars, dark peaks with snow, a still lake and a lit cabin.</summary>
    private static void Aurora(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.64f;
        // The point is where the moon would stand; at -500 it lies well outside the picture.
        NightSky(p, horizon, Rgb.Hex(0x020814), Rgb.Hex(0x0E2A3A), new SKPoint(-500, -500), 0.1f);
        // The field ignores y, so it is read at row 0 below, and one value bends a whole column.
        var fold = new Field(p, 4, (x, y) => n.Fractal(x / 500f, 2, 3));
        p.Shade(0, horizon, (x, y, c) =>
        {
            // curtains: a wavy lower edge with rays rising from it and fading upward
            var edge = h * 0.42f + 160 * fold[x, 0] + 40 * MathF.Sin(x / 130f);
            // Positive above the curtain's lower edge. At -30 the fade is zero, so returning early
            // leaves no visible line; 260 pixels up, the light is down to about 0.37.
            var above = edge - y;
            if (above < -30) return c;
            var rays = Clamp01(0.5f + n.Sample(x / 9f + fold[x, 0] * 20, 3) * 0.7f + n.Sample(x / 40f, 9) * 0.4f);
            var fade = Smooth(-30, 10, above) * MathF.Exp(-MathF.Max(0, above) / 260);
            var colour = Rgb.Lerp(Rgb.Hex(0x40FFA0), Rgb.Hex(0xA050FF), Smooth(80, 420, above));
            return c + colour * (fade * rays * 0.85f);
        });
        Rgb[] ranges = [Rgb.Hex(0x3A5060), Rgb.Hex(0x243440)];
        for (var i = 0; i < 2; i++)
        {
            var ridge = Ridge(p, horizon, h * (0.3f - i * 0.1f), 500 - i * 120, 3 + i * 5, ridged: true);
            var colour = ranges[i];
            // The lambda reads the loop variable itself, so it must run before i moves on. Only
            // the far range, i = 0, gets snow.
            Below(p, ridge, (x, y, _) =>
            {
                var c = Rock(n, x, y, colour, 70) + Rgb.Hex(0x40FFA0) * (0.12f * Smooth(120, 0, y - ridge[x]));
                var snow = y - ridge[x] < 60 + 50 * n.Sample(x / 40f, y / 30f) && i == 0;
                return snow ? Rgb.Hex(0x6A9A9A) * (0.75f + 0.3f * n.Sample(x / 6f, y / 12f)) : c;
            }, Flat(w, horizon + 1));
        }
        Water.Reflect(p, horizon, Rgb.Hex(0x041018), Rgb.Hex(0x40FFA0) * 0.2f, 1, depthTint: 0.2f);
        var shore = Ridge(p, h * 0.98f, h * 0.12f, 400, 11, ridged: false, octaves: 4);
        Below(p, shore, (x, y, _) => Rgb.Hex(0x24362A) * (0.6f + 0.5f * n.Sample(x / 4f, y / 12f) + 0.4f * n.Hash(x >> 1, y >> 1, 6)) + Rgb.Hex(0x40FFA0) * 0.05f);
        for (var i = 0; i < 12; i++)
        {
            // The column indexes the shore line, so x must stay below w. Adding 20 sinks the trunk
            // into the ground.
            var x = p.Rng.Range(0f, w);
            Fir(p, x, shore[(int)x] + 20, p.Rng.Range(160f, 360f), Rgb.Hex(0x0A1A14));
        }
        var cabin = w * 0.66f;
        House(p, cabin, shore[(int)cabin] + 30, 160, 90, Rgb.Hex(0x3A2418), Rgb.Hex(0x1A1010), Warm[2]);
        // Centred 80 to the right, half the width given to the cabin.
        Glow(p, cabin + 80, shore[(int)cabin], 200, Warm[2], 70);
    }
}
