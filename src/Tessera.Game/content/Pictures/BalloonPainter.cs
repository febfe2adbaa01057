/*
 * Paints one landscape back to front on the canvas of the Painting it is given: sky, hills,
 * patchwork fields, trees on the ridge, then the balloons. Paint chooses the scene and hands each
 * balloon to Balloon, which chooses its own silks and pattern. Both draw from the same p.Rng, so
 * adding, removing or moving a draw changes everything chosen after it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>A balloon festival: hot-air balloons of striped, zigzag and chequered gores drifting over fields, at a different hour in every picture.</summary>
public static class BalloonPainter
{
    /// <summary>
    /// Paint takes entry index % 4, so index 5 gets the second look. Adding or moving entries gives
    /// existing indexes another sky, and a negative index would throw.
    /// </summary>
    private static readonly SkyLook[] Hours =
    [
        new(Rgb.Hex(0x4A7AC8), Rgb.Hex(0xFFD8A0), Rgb.Hex(0xFFF0E0), Rgb.Hex(0xD8A890), 0.55f, new SKPoint(300, 900), Rgb.Hex(0xFFE0A0), 60),
        new(Rgb.Hex(0x1E6AD0), Rgb.Hex(0xCCE6FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA8BCD0), 0.6f, new SKPoint(1600, 150), Rgb.Hex(0xFFFFF0)),
        new(Rgb.Hex(0x5A4A9A), Rgb.Hex(0xFFB0A0), Rgb.Hex(0xFFD8D0), Rgb.Hex(0xB87A9A), 0.6f, new SKPoint(1700, 850), Rgb.Hex(0xFFC080), 70),
        new(Rgb.Hex(0x7AA8E0), Rgb.Hex(0xF0F4F8), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB8C4D0), 0.7f, new SKPoint(1000, 100), Rgb.Hex(0xFFFFFF)),
    ];

    private static readonly Rgb[] Silks = [Rgb.Hex(0xE8302A), Rgb.Hex(0xF0C020), Rgb.Hex(0x2A6AD0), Rgb.Hex(0x2AA050), Rgb.Hex(0xF07A1A), Rgb.Hex(0x8A3AC0), Rgb.Hex(0xE0D8C8), Rgb.Hex(0xE04A9A)];

    public static void Paint(Painting p, int index)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * p.Rng.Range(0.6f, 0.82f);
        Sky(p, horizon + 20, Hours[index % Hours.Length]);
        var hills = Ridge(p, horizon + 30, h * 0.1f, 500, index * 3.7f, ridged: false, octaves: 4);
        Below(p, hills, (x, y, _) =>
        {
            var z = Clamp01((y - hills[x]) / (h - horizon));
            // Numbers the field a pixel lies in; equal numbers hash to the same crop colour.
            // Patches grow with z to suggest nearness: 120 by 20 pixels at z = 0, 420 by 100 at z
            // = 1. The noise shifts x so that the borders wander.
            var field = (int)MathF.Floor((x + n.Sample(x / 300f, y / 100f) * 120) / (120 + z * 300)) + (int)MathF.Floor(y / (20 + z * 80)) * 3;
            var crop = Rgb.Lerp(Rgb.Hex(0x5A8A3A), Rgb.Hex(0xC8B060), n.Hash(field, 1, 9));
            return Grass(n, x, y, crop * 0.8f, crop * 1.15f, z);
        });
        // hedgerow trees along the far edge of the fields
        for (var x = p.Rng.Range(0f, 40f); x < w; x += p.Rng.Range(30f, 90f))
            RoundTree(p, x, hills[(int)x] + p.Rng.Range(4f, 30f), p.Rng.Range(14f, 30f), Rgb.Hex(0x3A6A2A) * p.Rng.Range(0.7f, 1.2f), 8);
        var balloons = new List<(float X, float Y, float R)>();
        var count = p.Rng.Range(14, 26);
        for (var i = 0; i < count; i++) balloons.Add((p.Rng.Range(0f, w), p.Rng.Range(h * 0.08f, horizon - 60), p.Rng.Range(25f, 110f)));
        // The one large balloon. The others stay near 110 or below, so it alone passes the r > 150
        // test for a burner glow.
        balloons.Add((p.Rng.Range(w * 0.2f, w * 0.8f), p.Rng.Range(h * 0.2f, h * 0.45f), p.Rng.Range(200f, 300f)));
        // Smallest first, so that nearer-looking balloons cover the distant ones.
        foreach (var (x, y, r) in balloons.OrderBy(b => b.R)) Balloon(p, x, y, r);
    }

    /// <summary>
    /// Every measure is a multiple of r around (x, y): the crown is at y - 1.15r, the mouth at y +
    /// 1.05r and the basket's floor at y + 1.62r.
    /// </summary>
    private static void Balloon(Painting p, float x, float y, float r)
    {
        var canvas = p.Canvas;
        using var envelope = new SKPath();
        envelope.MoveTo(x - r * 0.32f, y + r * 1.05f);
        envelope.CubicTo(x - r * 1.25f, y + r * 0.3f, x - r * 1.05f, y - r * 1.15f, x, y - r * 1.15f);
        envelope.CubicTo(x + r * 1.05f, y - r * 1.15f, x + r * 1.25f, y + r * 0.3f, x + r * 0.32f, y + r * 1.05f);
        envelope.Close();
        var a = p.Rng.Pick(Silks);
        var b = p.Rng.Pick(Silks);
        // Two equal picks would hide the pattern. Three steps on among eight silks is always
        // another entry: 6 becomes 9 % 8 = 1.
        if (a == b) b = Silks[(Array.IndexOf(Silks, a) + 3) % Silks.Length];
        var design = p.Rng.Range(0, 3);
        var gores = p.Rng.Range(8, 14);
        canvas.Save();
        // The silk is plain rectangles over a square reaching 1.2r each way; this clip alone gives
        // them the balloon's shape.
        canvas.ClipPath(envelope, antialias: true);
        for (var g = 0; g < gores; g++)
        {
            // gores are vertical slices that bulge with the envelope
            var left = x - r * 1.2f + g * r * 2.4f / gores;
            var width = r * 2.4f / gores;
            for (var band = 0; band < 8; band++)
            {
                var top = y - r * 1.2f + band * r * 0.3f;
                // Upright stripes, then chequers; otherwise bands 1, 4 and 7 run right across in
                // the second silk.
                var colour = design switch
                {
                    0 => g % 2 == 0 ? a : b,
                    1 => (g + band) % 2 == 0 ? a : b,
                    _ => band % 3 == 1 ? b : a,
                };
                using var silk = Shaded(left, width, colour);
                // The extra pixel laps under the next gore and band, so no sky shows through the
                // joins.
                canvas.DrawRect(left, top, width + 1, r * 0.3f + 1, silk);
            }
        }
        // the sewn seams between the gores and round each band of silk
        using (var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, r * 0.008f), Color = new SKColor(40, 30, 30, 110) })
        {
            for (var g = 1; g < gores; g++) canvas.DrawLine(x - r * 1.2f + g * r * 2.4f / gores, y - r * 1.3f, x - r * 1.2f + g * r * 2.4f / gores, y + r * 1.2f, stitch);
            for (var band = 1; band < 8; band++) canvas.DrawLine(x - r * 1.3f, y - r * 1.2f + band * r * 0.3f, x + r * 1.3f, y - r * 1.2f + band * r * 0.3f, stitch);
        }
        // Lit from the upper left: white fades out at 0.8r from the light's centre and darkens
        // toward 1.6r. It must be drawn before the Restore, or the shading would spill onto the
        // sky.
        using (var light = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.4f, y - r * 0.5f), r * 1.6f, [new SKColor(255, 255, 255, 90), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 110)], [0, 0.5f, 1], SKShaderTileMode.Clamp) })
            canvas.DrawRect(x - r * 1.3f, y - r * 1.3f, r * 2.6f, r * 2.6f, light);
        // The outline, ropes and basket lie on or outside the envelope's edge, so the clip has to
        // end here.
        canvas.Restore();
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, r * 0.012f), Color = new SKColor(40, 30, 30, 120) };
        canvas.DrawPath(envelope, seam);
        using var rope = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, r * 0.015f), Color = new SKColor(60, 40, 30) };
        var basketTop = y + r * 1.4f;
        canvas.DrawLine(x - r * 0.3f, y + r * 1.05f, x - r * 0.16f, basketTop, rope);
        canvas.DrawLine(x + r * 0.3f, y + r * 1.05f, x + r * 0.16f, basketTop, rope);
        using var wicker = Shaded(x - r * 0.17f, r * 0.34f, Rgb.Hex(0x8A5A2A));
        canvas.DrawRect(x - r * 0.17f, basketTop, r * 0.34f, r * 0.22f, wicker);
        using var weave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, r * 0.01f), Color = new SKColor(90, 56, 24) };
        for (var k = 1; k < 4; k++) canvas.DrawLine(x - r * 0.17f, basketTop + k * r * 0.055f, x + r * 0.17f, basketTop + k * r * 0.055f, weave);
        if (r > 150) Glow(p, x, y + r * 1.2f, r * 0.25f, Rgb.Hex(0xFFB040), 200);
    }
}
