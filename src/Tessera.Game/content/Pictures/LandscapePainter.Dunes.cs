/*
 * Paints the desert: sky, four ranks of dunes from far to near, and a camel train. The crest lines
 * are all computed before any sand is painted, because each rank needs the next one's line to know
 * where it may stop. Camels reads the second line again to stand its animals on that crest, and
 * runs after the last rank so that no sand covers them.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    /// <summary>Desert dunes under a low sun: ranks of crests lit on one flank and shadowed on the other, rippled sand and a camel train.</summary>
    private static void Dunes(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.46f;
        Sky(p, horizon + 4, new SkyLook(Rgb.Hex(0x4A80C8), Rgb.Hex(0xF8DDB0), Rgb.Hex(0xFFF2E0), Rgb.Hex(0xD8A888), 0.22f, new SKPoint(w * 0.15f, h * 0.3f), Rgb.Hex(0xFFE8B0), 60));
        Rgb[] sand = [Rgb.Hex(0xE8B880), Rgb.Hex(0xE0A060), Rgb.Hex(0xD88C48), Rgb.Hex(0xD07A38)];
        var lines = Enumerable.Range(0, sand.Length)
            .Select(i => Ridge(p, horizon + h * (0.02f + i * 0.13f), h * (0.08f + i * 0.07f), 420 + i * 180, i * 4.1f + 2, ridged: true, octaves: 2)).ToArray();
        for (var i = 0; i < sand.Length; i++)
        {
            var line = lines[i];
            var colour = sand[i];
            // This runs 1, 0.67, 0.33, 0 from the farthest rank to the nearest and sets how much
            // pale haze is mixed in.
            var far = 1 - i / (float)(sand.Length - 1);
            Below(p, line, (x, y, _) =>
            {
                // The clamped indices keep the sample within the line at the picture's sides.
                // Since y grows downward, a crest climbing 12 pixels to the right over the span
                // gives -3, and the flank facing the sun on the left gets 0.5 + 0.24 = 0.74.
                var slope = (line[Math.Min(w - 1, x + 12)] - line[Math.Max(0, x - 12)]) / 4;
                var below = y - line[x];
                // the flank that faces the sun is lit down from the crest; the other falls into shadow
                var lit = Clamp01(0.5f - slope * 0.08f) * (1 - Smooth(0, 260, below)) + Smooth(0, 260, below) * 0.55f;
                // Ripples widen toward the viewer, from about 13 pixels apart in the farthest rank
                // to 23 in the nearest, and the noise bends them.
                var ripple = MathF.Sin((y * (1.4f + i * 0.4f) + x * 0.35f) / (3 + i * 2.2f) + n.Sample(x / 80f, y / 40f) * 4);
                var c = colour * (0.62f + 0.55f * lit + ripple * (0.03f + 0.02f * i) + n.Sample(x / 3f, y / 3f) * 0.03f);
                return Rgb.Lerp(c, Rgb.Hex(0xF8DDB0), far * 0.35f);
            }, i + 1 < lines.Length ? lines[i + 1] : null); // what the next, nearer dune hides need not be painted
        }
        Camels(p, lines[1], w * 0.55f);
    }

    /// <summary>
    /// crest holds one y for each column and is indexed at start + 184 for the last camel, so the
    /// line must reach that far.
    /// </summary>
    private static void Camels(Painting p, float[] crest, float start)
    {
        var colour = Rgb.Hex(0x3A2418);
        using var body = p.Paint(colour);
        using var leg = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = colour.ToSk() };
        for (var i = 0; i < 5; i++)
        {
            var x = start + i * 46;
            // Feet go 2 pixels below the crest line, so the legs do not seem to float.
            var foot = crest[(int)x] + 2;
            const float s = 1.1f;
            p.Canvas.DrawOval(x, foot - 24 * s, 14 * s, 7 * s, body);
            p.Canvas.DrawCircle(x - 2, foot - 31 * s, 6 * s, body);
            p.Canvas.DrawLine(x + 12, foot - 26 * s, x + 19, foot - 38 * s, leg);
            p.Canvas.DrawOval(x + 21, foot - 39 * s, 4.5f * s, 2.5f * s, body);
            // Front and hind legs lean one pixel outward at the foot, by the sign of dx.
            foreach (var dx in new[] { -9f, -4f, 6f, 11f }) p.Canvas.DrawLine(x + dx, foot - 20 * s, x + dx + (dx > 0 ? 1 : -1), foot, leg);
        }
    }
}
