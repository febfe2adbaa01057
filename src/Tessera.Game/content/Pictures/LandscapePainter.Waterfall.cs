/*
 * Paints the gorge from back to front: sky, back wall, fall, pool, mist, near walls, then boulders
 * and trees. The Shade passes for the fall and the near walls receive the colour already painted
 * and return it unchanged outside their own shape, so both must follow what they cover. The back
 * wall's outline is held per column and also limits the top of the fall. The near walls' edges are
 * held per row, and are used first to shade the walls and later to place the trees.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    /// <summary>A waterfall in a gorge: a white fall down a mossy back wall, dark near walls on both sides, a pool with boulders and mist.</summary>
    private static void Waterfall(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var skyBottom = h * 0.2f;
        Sky(p, skyBottom + 40, new SkyLook(Rgb.Hex(0x5C9AE0), Rgb.Hex(0xE0F0FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB0C0D0), 0.5f, new SKPoint(w * 0.6f, -80), Rgb.Hex(0xFFFFFF)));
        var back = Ridge(p, skyBottom + 30, 90, 220, 8, ridged: true, octaves: 4);
        var moss = Rgb.Hex(0x4A7A3A);
        Below(p, back, (x, y, _) =>
        {
            var rock = Rock(n, x, y, Rgb.Hex(0x7A7468), 70, layered: true);
            var green = Smooth(0.1f, 0.5f, n.Sample(x / 40f, y / 25f) + 0.3f * n.Sample(x / 9f, y / 7f));
            return Rgb.Lerp(rock, moss * (0.8f + 0.4f * n.Sample(x / 4f, y / 4f)), green * 0.7f);
        }, Flat(w, h * 0.76f));

        var pool = h * 0.74f;
        var fallX = w * 0.5f;
        // Starts at the highest point of the back wall, since no water shows above it. The last 20
        // rows overlap the pool, which is painted next and hides the lower end of the fall.
        p.Shade(back.Min(), pool + 20, (x, y, c) =>
        {
            var t = Clamp01((y - skyBottom) / (pool - skyBottom));
            // Half the width of the fall: 90 pixels at the top, 160 at the pool, plus a wobble.
            // Dividing by it makes d 0 in the middle and 1 at the edge.
            var half = 90 + 70 * t + 14 * n.Sample(y / 60f, 4);
            var d = MathF.Abs(x - fallX - 20 * n.Sample(y / 200f, 1)) / half;
            if (d > 1 || y < back[x] + 10) return c;
            // The noise is stretched far more in y than in x, which gives long vertical streaks.
            var streak = n.Sample(x / 4f, y / 70f - 3) * 0.5f + n.Sample(x / 13f, y / 160f) * 0.5f;
            var water = Rgb.Lerp(Rgb.Hex(0x9AC0D0), Rgb.Hex(0xFAFEFF), Clamp01(0.55f + streak * 0.7f));
            // The outer fifth of the fall fades into the wall behind it.
            return Rgb.Lerp(c, water, Smooth(1, 0.8f, d));
        });
        p.Shade(pool, h, (x, y, _) =>
        {
            var depth = (y - pool) / (h - pool);
            // Ripples are stretched sideways and grow toward the viewer: the divisors go from 20
            // by 3 at the far edge to 80 by 11 at the bottom.
            var ripple = n.Sample(x / (20 + depth * 60), y / (3 + depth * 8)) * 0.5f + n.Sample(x / 7f, y / 2.5f) * 0.2f;
            var c = Rgb.Lerp(Rgb.Hex(0x2E6E6A), Rgb.Hex(0x123A3A), depth) * (0.9f + 0.25f * ripple);
            // Foam fades with distance from the foot of the fall; 90 pixels straight below it,
            // about 37% of its strength is left.
            var foam = MathF.Exp(-MathF.Abs(x - fallX) / 220) * MathF.Exp(-(y - pool) / 90) * Clamp01(0.7f + ripple);
            return Rgb.Lerp(c, Rgb.Hex(0xF0F8FF), Clamp01(foam + Smooth(0.55f, 0.8f, ripple) * 0.4f));
        });
        Glow(p, fallX, pool, 340, Rgb.Hex(0xFFFFFF), 140);

        // near walls: each edge wanders down the picture, a little farther in toward the bottom
        var leftEdge = new float[h];
        var rightEdge = new float[h];
        for (var y = 0; y < h; y++)
        {
            var t = y / (float)h;
            leftEdge[y] = w * (0.2f + 0.08f * t) + 70 * n.Fractal(y / 120f, 2, 4);
            rightEdge[y] = w * (0.82f - 0.1f * t) + 70 * n.Fractal(y / 120f, 6, 4);
        }
        p.Shade(0, h, (x, y, c) =>
        {
            // Depth into the nearer wall in pixels, or -1 in the open gorge between the edges.
            var inside = x < leftEdge[y] ? leftEdge[y] - x : x > rightEdge[y] ? x - rightEdge[y] : -1;
            if (inside < 0) return c;
            // The first 80 pixels behind the edge run from 70% to full brightness, so the rim
            // looks rounded.
            var rock = Rock(n, x, y, Rgb.Hex(0x5A5248), 80, layered: true) * (0.7f + 0.3f * Smooth(0, 80, inside));
            var green = Smooth(0.2f, 0.6f, n.Sample(x / 30f, y / 20f) + 0.2f * n.Sample(x / 5f, y / 5f));
            return Rgb.Lerp(rock, moss * (0.6f + 0.4f * n.Sample(x / 3f, y / 3f)), green * 0.6f);
        });
        for (var i = 0; i < 18; i++)
        {
            var x = p.Rng.Range(w * 0.26f, w * 0.75f);
            var y = p.Rng.Range(pool + 60, h - 20);
            var r = p.Rng.Range(30f, 90f) * (0.6f + (y - pool) / (h - pool));
            using var stone = Ball(x, y, r, Rgb.Hex(0x6A665E) * p.Rng.Range(0.8f, 1.2f));
            p.Canvas.DrawOval(x, y, r, r * 0.55f, stone);
        }
        for (var i = 0; i < 14; i++)
        {
            var left = i % 2 == 0;
            // Staying in the upper half keeps the row a valid index into the edge arrays.
            var y = p.Rng.Range(20f, h * 0.5f);
            var x = left ? leftEdge[(int)y] - p.Rng.Range(0f, 200f) : rightEdge[(int)y] + p.Rng.Range(0f, 200f);
            RoundTree(p, x, y + 80, p.Rng.Range(60f, 110f), Rgb.Hex(0x2E6A2A) * p.Rng.Range(0.8f, 1.3f));
        }
    }
}
