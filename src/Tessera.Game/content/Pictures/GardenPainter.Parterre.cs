/*
 * Paints a formal garden by turning picture positions into garden coordinates centred on the
 * fountain, then deciding for each pixel whether it is gravel, hedge or flower bed. Parterre lays
 * this ground over the full height, calls Fountain, and only then paints the sky, which covers the
 * ground above the horizon. Trees, clipped cones and loose foreground blooms follow on top, so
 * moving the sky later would hide whatever rises above the horizon.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    /// <summary>A formal garden seen from a terrace: clipped box hedges in a symmetrical pattern round a fountain, beds of flowers between gravel walks.</summary>
    private static void Parterre(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var centre = new SKPoint(w * 0.5f, h * 0.52f);
        // the ground plane in garden units: x across, z away from the viewer
        p.Shade(0, h, (x, y, _) =>
        {
            // Depth shrinks from about 4.67 at the top edge to 1 at y = 1100, so a pixel step
            // spans more garden higher up and the pattern looks smaller there. The 300 keeps the
            // divisor positive.
            var z = 1400 / (y + 300f);
            var gx = (x - centre.X) * z / 260;
            var gz = (y - centre.Y) * z / 150;
            var cellX = gx - MathF.Floor(gx);
            var cellZ = gz - MathF.Floor(gz);
            var ring = MathF.Sqrt(gx * gx + gz * gz);
            // Hedges run along cell borders, along a circle of radius 1.1 round the fountain and
            // along both diagonals of a cell.
            var hedge = MathF.Abs(cellX - 0.5f) > 0.44f || MathF.Abs(cellZ - 0.5f) > 0.42f || MathF.Abs(ring - 1.1f) < 0.06f || MathF.Abs(MathF.Abs(cellX - 0.5f) - MathF.Abs(cellZ - 0.5f)) < 0.035f;
            var walk = MathF.Abs(gx) < 0.18f || MathF.Abs(gz) < 0.15f || ring < 0.9f;
            // Walks are tested before hedges, so the gravel cuts through them and leaves openings
            // on both axes and a clear circle round the fountain.
            if (walk) return Rgb.Hex(0xD8C8A8) * (0.85f + 0.2f * n.Hash(x >> 1, y >> 1, 4) + 0.05f * n.Sample(x / 10f, y / 10f));
            if (hedge) return Rgb.Hex(0x2A5A22) * (0.75f + 0.4f * n.Sample(x / 3f, y / 3f) + 0.1f * n.Sample(x / 20f, y / 20f));
            // Hashing the cell number instead of the pixel gives a whole bed one colour; the index
            // stays in range as long as the hash is below 1.
            var bed = (int)(n.Hash((int)MathF.Floor(gx) + 50, (int)MathF.Floor(gz) + 50, 6) * 4);
            Rgb[] beds = [Rgb.Hex(0xC8304A), Rgb.Hex(0xE8B830), Rgb.Hex(0x8A5AC8), Rgb.Hex(0xF0F0F0)];
            var bloom = Smooth(0.1f, 0.5f, n.Sample(x / 4f, y / 4f) + 0.3f);
            return Rgb.Lerp(Rgb.Hex(0x3A6A2A) * (0.8f + 0.3f * n.Sample(x / 6f, y / 6f)), beds[bed], bloom * 0.85f);
        });
        Fountain(p, centre);
        var horizon = h * 0.12f;
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x5A9AE0), Rgb.Hex(0xE0EEF8), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB0C0D0), 0.5f, new SKPoint(w * 0.3f, 0), Rgb.Hex(0xFFFFFF)));
        for (var x = 20f; x < w; x += 120) RoundTree(p, x, horizon + 60, 70, Rgb.Hex(0x2E5A22) * (0.9f + 0.2f * n.Sample(x, 1)), 18);
        // clipped cones at the corners of the beds, near ones larger
        for (var row = 0; row < 6; row++)
        {
            // Rows go far to near, so nearer cones overlap farther ones. The scale s rises from
            // 0.64 to 1.6, and as it also sets the distance from the centre line, the two rows
            // spread from 384 to 960 pixels.
            var y = h * (0.2f + row * 0.16f);
            var s = 0.4f + y / h * 1.2f;
            foreach (var x in new[] { centre.X - 600 * s, centre.X + 600 * s })
            {
                using var cone = new SKPath();
                cone.MoveTo(x - 30 * s, y);
                cone.LineTo(x, y - 120 * s);
                cone.LineTo(x + 30 * s, y);
                cone.Close();
                using var clipped = Shaded(x - 30 * s, 60 * s, Rgb.Hex(0x2E6A26));
                p.Canvas.DrawPath(cone, clipped);
            }
        }
        for (var i = 0; i < 600; i++)
        {
            var x = p.Rng.Range(0f, w);
            var y = p.Rng.Range(h * 0.6f, h);
            // Blooms grow by 1 for every 40 pixels down, starting from 4, to match the
            // perspective.
            Bloom(p, p.Rng.Chance(0.5f) ? Kind.Daisy : Kind.Cosmos, x, y, 4 + (y - h * 0.6f) / 40, Rgb.Hsv(p.Rng.Pick(GardenHues), 0.6f, 1), p.Rng.Range(0f, 1f));
        }
    }

    /// <summary>
    /// Hues as fractions of the colour circle; none is green, so the blooms stand out from the
    /// foliage.
    /// </summary>
    private static readonly float[] GardenHues = [0f, 0.12f, 0.8f, 0.92f];

    /// <summary>
    /// Builds up from the basin centre at: basin, water, column, bowl, jets. The water is smaller
    /// and raised by 4, leaving a stone rim that is thicker in front (16) than behind (8).
    /// </summary>
    private static void Fountain(Painting p, SKPoint at)
    {
        using (var basin = Ball(at.X, at.Y, 150, Rgb.Hex(0xC8C0B0))) p.Canvas.DrawOval(at.X, at.Y, 170, 64, basin);
        using (var water = p.Paint(Rgb.Hex(0x5A9AC0))) p.Canvas.DrawOval(at.X, at.Y - 4, 150, 52, water);
        using (var column = Shaded(at.X - 14, 28, Rgb.Hex(0xD8D0C0))) p.Canvas.DrawRect(at.X - 14, at.Y - 140, 28, 140, column);
        using (var bowl = Ball(at.X, at.Y - 140, 60, Rgb.Hex(0xD8D0C0))) p.Canvas.DrawOval(at.X, at.Y - 140, 70, 18, bowl);
        using var jet = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(230, 245, 255, 200) };
        for (var k = 0; k < 16; k++)
        {
            // Runs evenly from -1 to 1 over the 16 jets, so they fan out symmetrically and land at
            // most 120 from the centre, inside the water's half-width of 150.
            var side = (k - 7.5f) / 7.5f;
            using var arc = new SKPath();
            arc.MoveTo(at.X, at.Y - 150);
            arc.QuadTo(at.X + side * 60, at.Y - 260, at.X + side * 120, at.Y - 20);
            p.Canvas.DrawPath(arc, jet);
        }
    }
}
