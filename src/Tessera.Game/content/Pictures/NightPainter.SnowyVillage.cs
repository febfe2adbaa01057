/*
 * Paints the village scene from back to front: sky, moon, a far ridge, the snowy slope, buildings
 * with firs, then falling snow over it all. The slope array holds the ground's height for each
 * pixel column; it bounds the snow shading and also gives each building its footing. SnowyVillage
 * gathers and sorts the building spots before Cottage and Church draw any of them.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>A snowy village at night: cottages with glowing windows and snow on their roofs up a moonlit slope, a church, firs and falling snow.</summary>
    private static void SnowyVillage(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var moon = new SKPoint(w * 0.78f, h * 0.16f);
        NightSky(p, h * 0.7f, Rgb.Hex(0x0A1438), Rgb.Hex(0x4A5A90), moon, 0.35f);
        Moon(p, moon, 90);
        var far = Ridge(p, h * 0.5f, h * 0.16f, 500, 6, ridged: true, octaves: 4);
        Below(p, far, (x, y, _) => Rgb.Lerp(Rgb.Hex(0x8A9AC8), Rgb.Hex(0x3A4A78), Clamp01((y - far[x]) / 200)) * (0.9f + 0.15f * n.Sample(x / 20f, y / 12f)));
        var slope = new float[w];
        // Y grows downward, so the ground climbs from about 0.78h at the left to 0.56h at the
        // right, with noise for bumps. The product is already a float when divided by w, so
        // nothing truncates.
        for (var x = 0; x < w; x++) slope[x] = h * (0.78f - 0.22f * x / w) + 30 * n.Fractal(x / 300f, 2, 3);
        var drifts = new Field(p, 8, (x, y) => n.Fractal(x / 200f, y / 60f, 4));
        Below(p, slope, (x, y, _) =>
        {
            var c = Rgb.Lerp(Rgb.Hex(0x5A6A9A), Rgb.Hex(0xC8D4F0), Clamp01(0.55f + drifts[x, y] + n.Sample(x / 16f, y / 5f) * 0.08f));
            // About 0.7% of pixels sparkle; Hash depends on position, so parallel rows give the
            // same result.
            return n.Hash(x, y, 8) > 0.993f ? c + Rgb.Hex(0xFFFFFF) * 0.4f : c;
        });
        var spots = new List<(float X, float Y, float S)>();
        for (var i = 0; i < 22; i++)
        {
            var x = p.Rng.Range(0f, w);
            var y = slope[(int)x] + p.Rng.Range(10f, 260f);
            // Lower on the picture means nearer and larger: a spot 350 px below mid-height gets
            // 0.8 + 0.5 = 1.3.
            spots.Add((x, y, 0.8f + (y - h * 0.5f) / 700));
        }
        // Sorted far to near, so that nearer cottages cover those behind.
        spots.Sort((a, b) => a.Y.CompareTo(b.Y));
        // With 22 spots this is index 7, toward the back. That spot gets its cottage too: the
        // church extends left from x, the cottage right.
        var church = spots.Count / 3;
        for (var i = 0; i < spots.Count; i++)
        {
            var (x, y, s) = spots[i];
            if (i == church) Church(p, x, y, s * 1.3f);
            Cottage(p, x, y, s);
            if (p.Rng.Chance(0.6f)) Fir(p, x + 140 * s, y + 10, 200 * s, Rgb.Hex(0x1A3A30), snow: 1);
        }
        using var flake = p.Paint(Rgb.Hex(0xFFFFFF), 210);
        for (var i = 0; i < 2200; i++) p.Canvas.DrawCircle(p.Rng.Range(0f, w), p.Rng.Range(0f, h), p.Rng.Range(1f, 4f), flake);
    }

    private static void Cottage(Painting p, float x, float foot, float s)
    {
        House(p, x, foot, 120 * s, 80 * s, Rgb.Hex(0x6A5A58), Rgb.Hex(0x3A2A2A), p.Rng.Pick(Warm));
        // snow lies thick along the ridge and thins toward the eaves
        using var snow = new SKPath();
        // These points follow the 120 by 80 size given to House, so change them together. At s = 1
        // the snow peaks 142 px above foot with its underside at 130, making it 12 px thick.
        snow.MoveTo(x - 12 * s, foot - 80 * s);
        snow.LineTo(x + 60 * s, foot - 80 * s - 62 * s);
        snow.LineTo(x + 132 * s, foot - 80 * s);
        snow.LineTo(x + 120 * s, foot - 88 * s);
        snow.LineTo(x + 60 * s, foot - 80 * s - 50 * s);
        snow.LineTo(x, foot - 88 * s);
        snow.Close();
        using var white = p.Paint(Rgb.Hex(0xE8EEFF));
        p.Canvas.DrawPath(snow, white);
        Glow(p, x + 60 * s, foot - 30 * s, 120 * s, Rgb.Hex(0xFFC070), 60);
    }

    private static void Church(Painting p, float x, float foot, float s)
    {
        using var wall = Shaded(x, 60 * s, Rgb.Hex(0x6A6470));
        p.Canvas.DrawRect(x - 70 * s, foot - 240 * s, 60 * s, 240 * s, wall);
        using var spire = new SKPath();
        // The spire overhangs the tower by 6 units on each side and peaks 380 above foot; spire,
        // window and clock share the centre line x - 40 * s.
        spire.MoveTo(x - 76 * s, foot - 240 * s);
        spire.LineTo(x - 40 * s, foot - 380 * s);
        spire.LineTo(x - 4 * s, foot - 240 * s);
        spire.Close();
        using var slate = Shaded(x - 76 * s, 72 * s, Rgb.Hex(0x3A3848));
        p.Canvas.DrawPath(spire, slate);
        // Window takes a number from p.Rng for its brightness, so adding or removing one alters
        // the random choices that follow.
        Window(p, x - 52 * s, foot - 200 * s, 24 * s, 44 * s, Rgb.Hex(0xFFD080));
        using var clock = p.Paint(Rgb.Hex(0xF0E8C8));
        p.Canvas.DrawCircle(x - 40 * s, foot - 120 * s, 14 * s, clock);
    }
}
