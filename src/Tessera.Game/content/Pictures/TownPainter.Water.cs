/*
 * Paints three waterside scenes onto a Painting: a canal, a white village above the sea and a
 * fishing harbour. Canal and HarbourTown share one order: sky, houses and quay first, then
 * Water.Reflect from the quay line down, and boats from Rowboat only after that. WhiteVillage
 * paints its sea and cliff directly and stacks the houses from far to near. Sizes, colours and
 * places come from the shared p.Rng, so the sequence of draws is part of the result.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class TownPainter
{
    /// <summary>Canal houses: a row of tall narrow fronts with stepped and bell gables, trees along the quay, boats, all mirrored in the canal.</summary>
    private static void Canal(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var quay = h * 0.66f;
        Sky(p, quay, new SkyLook(Rgb.Hex(0x5A8AD0), Rgb.Hex(0xE0ECF8), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA8B4C8), 0.55f, new SKPoint(w * 0.8f, h * 0.05f), Rgb.Hex(0xFFF8E0)));
        // Repeated entries act as weights: in an even pick, stepped and bell gables come up twice
        // in five and the plain gable once.
        Roof[] gables = [Roof.Stepped, Roof.Bell, Roof.Gable, Roof.Stepped, Roof.Bell];
        for (var x = -30f; x < w; )
        {
            var width = p.Rng.Range(150f, 230f);
            var floors = p.Rng.Range(3, 6);
            var height = floors * p.Rng.Range(95f, 110f);
            // Fronts stand 24 above the waterline, and the kerb drawn next fills that strip.
            Facade(p, x, quay - 24, width, height, p.Rng.Pick(Paints) * p.Rng.Range(0.75f, 1f), p.Rng.Pick(gables), floors, Rgb.Hex(0x2A3A4A));
            x += width + 2;
        }
        using (var kerb = p.Paint(Rgb.Hex(0x5A5450))) p.Canvas.DrawRect(0, quay - 24, w, 24, kerb);
        for (var x = 80f; x < w; x += p.Rng.Range(300f, 450f)) RoundTree(p, x, quay - 20, p.Rng.Range(90f, 130f), Rgb.Hex(0x4A8A3A) * p.Rng.Range(0.8f, 1.2f), 24);
        // Must follow the houses, kerb and trees so that they are there to be mirrored, and come
        // before the boats, which would otherwise be painted over.
        Water.Reflect(p, quay, Rgb.Hex(0x2A4A4A), Rgb.Hex(0xE0ECF8), 2.5f, depthTint: 0.25f);
        // The picture must be wider than 300. A hull is 260 * s long, up to 364, so a boat far to
        // the right can run past the edge.
        for (var i = 0; i < 4; i++) Rowboat(p, p.Rng.Range(0f, w - 300), quay + p.Rng.Range(60f, 380f), p.Rng.Range(0.8f, 1.4f));
    }

    /// <summary>
    /// Draws a boat 260 * s long with x at its left end. The hull stands 30 * s above the waterline
    /// and dips 12 * s below it.
    /// </summary>
    private static void Rowboat(Painting p, float x, float waterline, float s)
    {
        using var hull = new SKPath();
        hull.MoveTo(x, waterline - 30 * s);
        hull.LineTo(x + 260 * s, waterline - 30 * s);
        hull.QuadTo(x + 230 * s, waterline + 10 * s, x + 190 * s, waterline + 12 * s);
        hull.LineTo(x + 40 * s, waterline + 12 * s);
        // Closing the path draws the left end as a straight slope, in contrast to the curve on the
        // right.
        hull.Close();
        using var paint = Shaded(x, 260 * s, Rgb.Hsv(p.Rng.NextFloat(), 0.55f, 0.7f));
        p.Canvas.DrawPath(hull, paint);
        using var rim = p.Paint(Rgb.Hex(0xF0E8D8));
        // The rim overlaps the hull's top edge by 2 * s, which hides the seam, and the seat rests
        // on the rim's upper side.
        p.Canvas.DrawRect(x, waterline - 34 * s, 260 * s, 6 * s, rim);
        using var seat = p.Paint(Rgb.Hex(0x8A6A40));
        p.Canvas.DrawRect(x + 90 * s, waterline - 42 * s, 60 * s, 8 * s, seat);
    }

    /// <summary>A white village on a sea cliff: cube houses stacked up the slope with blue doors and domes, pink flowers spilling over walls, the sea beyond.</summary>
    private static void WhiteVillage(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.34f;
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x2A7AE0), Rgb.Hex(0xC8E4FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB0C8E0), 0.25f, new SKPoint(w * 0.15f, h * 0.08f), Rgb.Hex(0xFFFFF0)));
        p.Shade(horizon, h, (x, y, _) =>
        {
            var depth = (y - horizon) / (h - horizon);
            // Noise is stretched from 20 by 3 pixels at the horizon to 170 by 18 at the bottom, so
            // waves grow towards the viewer.
            var wave = n.Sample(x / (20 + depth * 150), y / (3 + depth * 15));
            // The white term adds glints on the wave crests, where the noise rises above 0.7, at a
            // strength of up to 0.3.
            return Rgb.Lerp(Rgb.Hex(0x3A8ADA), Rgb.Hex(0x0A3A8A), depth) * (0.9f + 0.15f * wave) + Rgb.Hex(0xFFFFFF) * (Smooth(0.7f, 1, wave) * 0.3f);
        });
        var slope = new float[w];
        // The cliff edge drops 28 pixels for every 100 to the right. It starts at about 0.28h,
        // above the horizon at 0.34h, and leaves the sea open on the upper right.
        for (var x = 0; x < w; x++) slope[x] = h * 0.28f + x * 0.28f + 20 * n.Sample(x / 100f, 3);
        Below(p, slope, (x, y, _) => Rock(n, x, y, Rgb.Hex(0xA8886A), 70));
        var houses = new List<(float X, float Y)>();
        for (var i = 0; i < 70; i++)
        {
            var x = p.Rng.Range(-40f, w * 0.95f);
            // y is a house's foot, at least 40 below the cliff edge and up to 40 below the
            // picture. x may be negative, hence the clamp before it indexes slope.
            var y = p.Rng.Range(slope[(int)Math.Clamp(x, 0, w - 1)] + 40, h + 40);
            houses.Add((x, y));
        }
        // Puts the highest feet first, so houses lower on the slope cover those behind. Sizes and
        // colours are drawn in the loop, in this sorted order.
        houses.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y) in houses)
        {
            // Scale grows down the picture: 1.0 for a foot at half height and 1.4 at the bottom
            // edge.
            var s = 0.6f + y / h * 0.8f;
            var width = p.Rng.Range(110f, 180f) * s;
            var height = p.Rng.Range(80f, 130f) * s;
            using var wall = Shaded(x, width, Rgb.Hex(0xF8F8F4));
            p.Canvas.DrawRect(x, y - height, width, height, wall);
            using var shadow = p.Paint(Rgb.Hex(0xC8D0E0));
            // Darkening the right fifth of the front suggests a side wall turned from the light.
            p.Canvas.DrawRect(x + width * 0.8f, y - height, width * 0.2f, height, shadow);
            var blue = Rgb.Hex(0x1A5AC8) * p.Rng.Range(0.8f, 1.1f);
            using var door = p.Paint(blue);
            p.Canvas.DrawRoundRect(x + width * 0.2f, y - height * 0.6f, width * 0.18f, height * 0.6f, width * 0.09f, width * 0.09f, door);
            // The window uses the door's paint, and a dome takes the same blue, so each house
            // keeps one accent colour.
            p.Canvas.DrawRect(x + width * 0.5f, y - height * 0.7f, width * 0.16f, height * 0.22f, door);
            if (p.Rng.Chance(0.18f))
            {
                using var dome = Ball(x + width / 2, y - height, width * 0.35f, blue);
                // The upper half of a circle of radius 0.35 * width rests on the roof, centred
                // over the house.
                p.Canvas.DrawArc(SKRect.Create(x + width * 0.15f, y - height - width * 0.35f, width * 0.7f, width * 0.7f), 180, 180, true, dome);
                using var cross = p.Paint(Rgb.Hex(0xF8F8F4));
                // The upright starts 0.5 * width above the roof and ends at 0.32, just inside the
                // dome's top at 0.35, so it doesn't float.
                p.Canvas.DrawRect(x + width / 2 - 2, y - height - width * 0.5f, 4, width * 0.18f, cross);
            }
            if (p.Rng.Chance(0.3f))
                for (var k = 0; k < 14; k++)
                {
                    using var bloom = p.Paint(Rgb.Hex(0xE83A8A) * p.Rng.Range(0.8f, 1.2f));
                    p.Canvas.DrawCircle(x + width * p.Rng.Range(0.6f, 1f), y - height + p.Rng.Range(-10f, height * 0.5f), p.Rng.Range(5f, 11f) * s, bloom);
                }
        }
    }

    /// <summary>A harbour town by day: a quay of painted houses with their shutters open, fishing boats moored in the harbour, gulls overhead.</summary>
    private static void HarbourTown(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var quay = h * 0.55f;
        Sky(p, quay, new SkyLook(Rgb.Hex(0x4A90E0), Rgb.Hex(0xE8F4FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB8C4D4), 0.5f, new SKPoint(w * 0.3f, h * 0.06f), Rgb.Hex(0xFFF8E0)));
        var hill = Ridge(p, quay - 200, h * 0.15f, 500, 5, ridged: false, octaves: 4);
        // Flat gives the hill a level lower edge at the quay, so grass fills the space behind the
        // houses and shows through the gaps of up to 6 between them.
        Below(p, hill, (x, y, _) => Grass(p.Noise, x, y, Rgb.Hex(0x4A7A3A), Rgb.Hex(0x8AB05A), 0.3f), Flat(w, quay));
        for (var x = -20f; x < w; )
        {
            var width = p.Rng.Range(140f, 200f);
            var floors = p.Rng.Range(2, 4);
            Facade(p, x, quay - 20, width, floors * 90, p.Rng.Pick(Paints), Roof.Pitched, floors, Rgb.Hex(0x2A4A5A));
            x += width + p.Rng.Range(0f, 6f);
        }
        using (var stone = p.Paint(Rgb.Hex(0x8A847A))) p.Canvas.DrawRect(0, quay - 20, w, 20, stone);
        // Comes after the hill, houses and quay so that they appear in the water, and before the
        // boats, which float on top.
        Water.Reflect(p, quay, Rgb.Hex(0x1A5A6A), Rgb.Hex(0xE8F4FF), 2.5f, depthTint: 0.15f);
        for (var i = 0; i < 5; i++)
        {
            var x = p.Rng.Range(0f, w - 380);
            var waterline = quay + p.Rng.Range(80f, 520f);
            // Boats grow with their distance below the quay: s is about 0.93 at 80 pixels and 1.67
            // at 520.
            var s = 0.8f + (waterline - quay) / 600;
            // The hull is enlarged by 1.3, making it 338 * s long, while mast and flag use plain
            // s.
            Rowboat(p, x, waterline, s * 1.3f);
            using var mast = new SKPaint { IsAntialias = true, StrokeWidth = 5 * s, Color = new SKColor(70, 50, 40), Style = SKPaintStyle.Stroke };
            // The mast stands at about 44% of the hull's length. Its foot at 40 * s falls within
            // the rim, which spans about 36 to 44 * s above the waterline, so the two join.
            p.Canvas.DrawLine(x + 150 * s, waterline - 40 * s, x + 150 * s, waterline - 300 * s, mast);
            using var flag = p.Paint(Rgb.Hsv(p.Rng.NextFloat(), 0.8f, 0.9f));
            p.Canvas.DrawRect(x + 150 * s, waterline - 300 * s, 40 * s, 24 * s, flag);
        }
        Birds(p, w * 0.6f, h * 0.15f, 9, 300, Rgb.Hex(0x404A54));
    }
}
