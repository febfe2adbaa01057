/*
 * Paints the sunflower picture: sky, a grassy ridge, a crowd of flowers, then five bees. The
 * flowers are first collected as centre and radius, small distant ones and large near ones
 * together, and only then painted in order of size. That order makes the depth, since each plant
 * is finished, stem, leaves and head, before the next goes over it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    /// <summary>Sunflowers up close: great heads with spiralled seeds and broad leaves crowding a blue sky, smaller ones behind.</summary>
    private static void Sunflowers(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sky(p, h, new SkyLook(Rgb.Hex(0x1E6AD0), Rgb.Hex(0xB8DCFF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA8C0D8), 0.5f, new SKPoint(w * 0.9f, h * 0.08f), Rgb.Hex(0xFFFFE8)));
        var back = Ridge(p, h * 0.72f, 60, 200, 2, ridged: false, octaves: 3);
        Below(p, back, (x, y, _) => Grass(n, x, y, Rgb.Hex(0x2E5A1E), Rgb.Hex(0x6A9A3A), 0.5f));
        var heads = new List<(float X, float Y, float R)>();
        // Small heads may be centred up to 50 pixels outside either side, so the crowd does not
        // thin out at the edges.
        for (var i = 0; i < 60; i++) heads.Add((p.Rng.Range(-50f, w + 50f), p.Rng.Range(h * 0.55f, h * 0.75f), p.Rng.Range(24f, 50f)));
        for (var i = 0; i < 9; i++) heads.Add((p.Rng.Range(0f, w), p.Rng.Range(h * 0.15f, h * 0.75f), p.Rng.Range(120f, 250f)));
        // Radius stands in for nearness: ascending order lets a head of 200 cover one of 40, never
        // the reverse.
        foreach (var (x, y, r) in heads.OrderBy(head => head.R))
        {
            Stem(p, x + r * 0.1f, p.Height + 20, x, y + r * 0.3f, r * 0.14f, Foliage * 0.85f);
            // Leaves hang 1.3, 2.1 and 2.9 radii below the head's centre, and the parity of k
            // turns them to alternate sides.
            for (var k = 0; k < 3; k++)
                Leaf(p, x + r * 0.05f, y + r * (1.3f + k * 0.8f), r * 1.3f, k % 2 == 0 ? -0.4f : MathF.PI + 0.4f, Foliage * (0.9f + 0.1f * k));
            Bloom(p, Kind.Sunflower, x, y, r, Rgb.Hex(0xFFC414) * p.Rng.Range(0.9f, 1.05f), p.Rng.Range(0f, 1f));
        }
        for (var i = 0; i < 5; i++)
        {
            var x = p.Rng.Range(100f, w - 100);
            var y = p.Rng.Range(h * 0.1f, h * 0.6f);
            using var bee = p.Paint(Rgb.Hex(0xF0B010));
            p.Canvas.DrawOval(x, y, 14, 9, bee);
            using var stripe = p.Paint(Rgb.Hex(0x1A1208));
            p.Canvas.DrawRect(x - 3, y - 9, 4, 18, stripe);
            p.Canvas.DrawRect(x + 5, y - 8, 3, 16, stripe);
            // The wing is translucent and drawn last, so body and stripes show through it.
            using var wing = p.Paint(Rgb.Hex(0xFFFFFF), 150);
            p.Canvas.DrawOval(x - 2, y - 14, 9, 6, wing);
        }
    }
}
