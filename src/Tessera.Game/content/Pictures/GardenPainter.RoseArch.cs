/*
 * Paints the rose arch from far to near: sky, hedge, round trees, striped lawn, the white frame,
 * then leaves, roses and fallen petals. The frame is plain strokes; a list of points tracing the
 * same posts and curve then guides two passes, leaves and roses, so frame and list must keep the
 * same geometry. The lawn is computed per pixel and replaces whatever was painted below its upper
 * edge.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    /// <summary>A rose arch: a white arch smothered in climbing roses framing a lawn that runs to a far hedge and trees.</summary>
    private static void RoseArch(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.5f;
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x5A8AD0), Rgb.Hex(0xF8E8D8), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xC8B8C0), 0.5f, new SKPoint(w * 0.5f, h * 0.3f), Rgb.Hex(0xFFF0D8)));
        var hedge = Ridge(p, horizon + 20, 90, 160, 3, ridged: false, octaves: 4);
        Below(p, hedge, (x, y, _) => Rgb.Hex(0x2A5A22) * (0.7f + 0.5f * n.Sample(x / 7f, y / 7f) + 0.2f * n.Sample(x / 40f, y / 30f)), Flat(w, horizon + 20));
        for (var i = 0; i < 8; i++) RoundTree(p, p.Rng.Range(0f, w), hedge[0] + 10, p.Rng.Range(90f, 160f), Rgb.Hex(0x3A6A2A) * p.Rng.Range(0.8f, 1.3f), 26);
        p.Shade(horizon + 20, h, (x, y, _) =>
        {
            var t = (y - horizon) / (h - horizon);
            // mown stripes across the lawn
            var stripe = MathF.Sin((x - p.Width / 2f) / (y - horizon + 40) * 8) > 0 ? 1.08f : 0.92f;
            return Grass(n, x, y, Rgb.Hex(0x3A7A22), Rgb.Hex(0x8AC84A), t) * stripe;
        });
        var archLeft = w * 0.22f;
        var archRight = w * 0.78f;
        // This is the height where the straight posts end and the curve begins; the strokes and
        // the rose points both depend on it.
        var spring = h * 0.38f;
        using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 44, Color = new SKColor(240, 240, 232) };
        p.Canvas.DrawLine(archLeft, h + 20, archLeft, spring, white);
        p.Canvas.DrawLine(archRight, h + 20, archRight, spring, white);
        using (var arc = new SKPath())
        {
            // The oval is as wide as the gap between the posts and centred on spring, so its upper
            // half starts and ends exactly on the post tops.
            arc.AddArc(SKRect.Create(archLeft, spring - (archRight - archLeft) * 0.4f, archRight - archLeft, (archRight - archLeft) * 0.8f), 180, 180);
            p.Canvas.DrawPath(arc, white);
        }
        // climbing roses all along the arch: leaves first, then blooms over them
        var along = new List<SKPoint>();
        // Both posts get a point every 14 pixels from the bottom edge up to the start of the
        // curve.
        for (var y = h; y > spring; y -= 14) { along.Add(new SKPoint(archLeft, y)); along.Add(new SKPoint(archRight, y)); }
        // Steps of 1.5 degrees give 121 points over the curve. Because y grows downward, the
        // negative sines between 180 and 360 degrees lift them above spring.
        for (var a = 180f; a <= 360; a += 1.5f)
        {
            var rad = a * MathF.PI / 180;
            along.Add(new SKPoint((archLeft + archRight) / 2 + MathF.Cos(rad) * (archRight - archLeft) / 2, spring + MathF.Sin(rad) * (archRight - archLeft) * 0.4f));
        }
        foreach (var point in along)
            for (var k = 0; k < 3; k++)
                Leaf(p, point.X + p.Rng.Range(-50f, 50f), point.Y + p.Rng.Range(-40f, 40f), p.Rng.Range(30f, 60f), p.Rng.Range(0f, MathF.Tau), Rgb.Hex(0x2E6A22) * p.Rng.Range(0.8f, 1.3f));
        Rgb[] roses = [Rgb.Hex(0xE83A6A), Rgb.Hex(0xFF8AAA), Rgb.Hex(0xC81E3A), Rgb.Hex(0xFFD0D8)];
        // About 45 in 100 points get a rose, and the wide random offset hides the regular spacing
        // of the points.
        foreach (var point in along)
            if (p.Rng.Chance(0.45f))
                Bloom(p, Kind.Rose, point.X + p.Rng.Range(-60f, 60f), point.Y + p.Rng.Range(-50f, 50f), p.Rng.Range(18f, 36f), p.Rng.Pick(roses), p.Rng.Range(0f, MathF.Tau));
        // Petals lie in the lowest 15 percent of the picture and come last, so they also fall over
        // the feet of the posts.
        for (var i = 0; i < 260; i++)
        {
            var y = p.Rng.Range(h * 0.85f, h);
            var x = p.Rng.Range(0f, w);
            using var petal = p.Paint(p.Rng.Pick(roses) * p.Rng.Range(0.8f, 1.1f));
            p.Canvas.DrawOval(x, y, p.Rng.Range(4f, 9f), p.Rng.Range(2f, 5f), petal);
        }
    }
}
