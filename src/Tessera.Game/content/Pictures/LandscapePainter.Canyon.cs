/*
 * Paints the canyon around a single far point that walls, rock layers and river all run to. The
 * sky goes down first; then one shader sorts each pixel into wall, untouched sky, river or sand,
 * using rim heights worked out beforehand for each column. RiverAt gives the river's middle for a
 * row and is used again to set boulders along the banks. Birds come last.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    private static readonly Rgb[] Strata = [Rgb.Hex(0xB8482A), Rgb.Hex(0xD87A48), Rgb.Hex(0xE8B078), Rgb.Hex(0xA03A22), Rgb.Hex(0xC86A3A), Rgb.Hex(0xF0C890)];

    /// <summary>Inside a canyon: banded red walls on both sides running off to one far point, a wedge of sky, and a green river on a sandy floor.</summary>
    private static void Canyon(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var vanish = new SKPoint(w * 0.56f, h * 0.5f);
        Sky(p, vanish.Y + 20, new SkyLook(Rgb.Hex(0x1E5AB0), Rgb.Hex(0xF0D8B8), Rgb.Hex(0xFFF4E8), Rgb.Hex(0xC8A090), 0.3f, new SKPoint(w * 0.62f, h * 0.12f), Rgb.Hex(0xFFF4D8)));
        var leftTop = new float[w];
        var rightTop = new float[w];
        for (var x = 0; x < w; x++)
        {
            var ragged = 50 * n.Fractal(x / 90f, 3, 4) + 25 * MathF.Abs(n.Sample(x / 20f, 8));
            // The left rim drops in a straight line from 4 percent of the height to the far point,
            // and the right rim mirrors it from 14 percent. The clamp holds each at the far
            // point's height beyond its own side.
            leftTop[x] = h * 0.04f + (vanish.Y - h * 0.04f) * Clamp01(x / vanish.X) + ragged;
            rightTop[x] = h * 0.14f + (vanish.Y - h * 0.14f) * Clamp01((w - x) / (w - vanish.X)) + ragged;
        }
        var leftFoot = new SKPoint(w * 0.22f, h);
        var rightFoot = new SKPoint(w * 0.86f, h);
        // The bend grows with distance below the far point, from nothing to as much as 90 pixels
        // either way.
        float RiverAt(float y) => vanish.X + (y - vanish.Y) / (h - vanish.Y) * 90 * MathF.Sin((y - vanish.Y) / 120f);

        p.Shade(0, h, (x, y, c) =>
        {
            var t = Clamp01((y - vanish.Y) / (h - vanish.Y));
            var leftEdge = vanish.X + (leftFoot.X - vanish.X) * t + 30 * n.Sample(y / 50f, 1);
            var rightEdge = vanish.X + (rightFoot.X - vanish.X) * t + 30 * n.Sample(y / 50f, 2);
            // Above the far point, everything under the rim is wall; below it, only what lies
            // outside the foot line is. The test on x keeps left and right from both being true.
            var left = x < vanish.X && y >= leftTop[x] && (y < vanish.Y || x < leftEdge);
            var right = x >= vanish.X && y >= rightTop[x] && (y < vanish.Y || x > rightEdge);
            if (left || right)
            {
                // the layers run toward the far point, as level beds do in perspective
                var away = MathF.Abs(x - vanish.X) + 1;
                // The ratio is constant along any line through the far point, so each layer forms
                // a ray. With no noise, 100 pixels above it at away = 700 gives -1. The 1 added to
                // away prevents division by zero in the far point's own column.
                var bed = (y - vanish.Y) / away * 7 + n.Sample(x / 200f, y / 200f) * 0.5f;
                // Floor is needed because a cast would merge -0.5 and 0.5 into one double-width
                // band; Wrap then brings negative numbers back into the range of Strata.
                var index = Wrap((int)MathF.Floor(bed), Strata.Length);
                var colour = Rock(n, x, y, Strata[index], 40 + away * 0.08f) * (left ? 1.05f : 0.66f);
                // Haze is strongest, at one half, beside the far point and is gone 500 pixels to
                // either side.
                var haze = Smooth(500, 0, away) * 0.5f;
                return Rgb.Lerp(colour, Rgb.Hex(0xF0C8A8), haze);
            }
            if (y < vanish.Y) return c;
            // This is half the river's width, 4 pixels at the far point and 264 at the bottom.
            var river = 4 + t * 260;
            var d = MathF.Abs(x - RiverAt(y));
            if (d < river)
            {
                var ripple = n.Sample(x / (6 + t * 20), y / (2 + t * 6));
                return Rgb.Lerp(Rgb.Hex(0x2A7A6A), Rgb.Hex(0x9AD8C8), Clamp01(0.35f + ripple * 0.45f + Smooth(river * 0.7f, river, d) * 0.4f));
            }
            var sand = Rgb.Hex(0xD8A878) * (0.85f + 0.12f * n.Sample(x / (5 + t * 10), y / (3 + t * 6)) + (n.Hash(x >> 1, y >> 1, 9) - 0.5f) * 0.12f);
            return Rgb.Lerp(sand, Rgb.Hex(0x6A8A3A), Smooth(0.6f, 0.9f, n.Sample(x / 40f, y / 15f)) * 0.7f);
        });
        for (var i = 0; i < 40; i++)
        {
            var y = p.Rng.Range(vanish.Y + 30, h);
            var t = (y - vanish.Y) / (h - vanish.Y);
            var side = p.Rng.Chance(0.5f) ? -1 : 1;
            // The bracket repeats the river's half-width, so factors from 1.3 up keep the
            // boulders' centres out of the water; change both together.
            var x = RiverAt(y) + side * (4 + t * 260) * p.Rng.Range(1.3f, 2.5f);
            using var boulder = Ball(x, y, 8 + t * 50, Strata[p.Rng.Range(0, Strata.Length)] * 0.8f);
            p.Canvas.DrawOval(x, y, 8 + t * 50, (8 + t * 50) * 0.6f, boulder);
        }
        Birds(p, w * 0.6f, h * 0.22f, 3, 120, Rgb.Hex(0x2A1A1A));
    }
}
