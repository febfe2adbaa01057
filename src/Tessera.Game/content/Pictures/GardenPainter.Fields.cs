/*
 * Paints two flower fields, a tulip field with a windmill and a wildflower meadow, in layers from
 * far to near. TulipField shades coloured stripes that fan out from a vanishing point, then plants
 * tulips that find their stripe with the same formula as the ground. Wildflowers covers a distant
 * hill with grass blades, plants flowers from small to large and ends with Butterflies. Both take
 * their variation from the painting's shared random source, so the order of draws affects the
 * result.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    /// <summary>
    /// One colour per stripe, repeating across the field. Ground and flowers both index it by
    /// stripe number, which is what makes a tulip match the strip it stands in.
    /// </summary>
    private static readonly Rgb[] TulipColours = [Rgb.Hex(0xE8262E), Rgb.Hex(0xFFD21F), Rgb.Hex(0xFF7FB0), Rgb.Hex(0xF5F5F5), Rgb.Hex(0x9B3FD0), Rgb.Hex(0xFF8A1A)];

    /// <summary>Tulip fields: stripes of colour running to a windmill on the horizon, single tulips growing large toward the viewer.</summary>
    private static void TulipField(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.36f;
        Sky(p, horizon + 20, new SkyLook(Rgb.Hex(0x3A7BD5), Rgb.Hex(0xDDEFFF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA8B8C8), 0.4f, new SKPoint(w * 0.8f, h * 0.1f), Rgb.Hex(0xFFF4D0)));
        var vanish = new SKPoint(w * 0.42f, horizon);
        p.Shade(horizon, h, (x, y, _) =>
        {
            // The added 1 keeps the division below from hitting zero on the horizon line itself.
            var dy = y - horizon + 1;
            var u = (x - vanish.X) / dy;
            // Points on one ray from the vanishing point share u, so stripes widen toward the
            // viewer: 100 right at dy 100 and 200 right at dy 200 both give u = 1 and stripe 101.
            // Close to the horizon u grows very large and the number can go negative, hence Wrap
            // for the palette lookup.
            var stripe = (int)MathF.Floor(u * 1.6f + 100);
            var within = u * 1.6f + 100 - stripe;
            var soil = within < 0.18f;
            // Tulip colour starts at 70 percent over foliage on the horizon and is pure from 30
            // percent of the way down, so distant stripes look greener.
            var colour = soil ? Rgb.Hex(0x5A4030) : Rgb.Lerp(Foliage, TulipColours[Wrap(stripe, TulipColours.Length)], Smooth(0, 0.3f, (y - horizon) / (h - horizon)) * 0.3f + 0.7f);
            return colour * (0.8f + 0.25f * n.Sample(x / 3f, y / 2f) + 0.1f * n.Sample(x / 25f, y / 8f));
        });
        var windmill = new SKPoint(w * 0.74f, horizon + 6);
        using (var tower = Shaded(windmill.X - 40, 80, Rgb.Hex(0x6A4A3A)))
        using (var body = new SKPath())
        {
            body.MoveTo(windmill.X - 40, windmill.Y);
            body.LineTo(windmill.X - 22, windmill.Y - 200);
            body.LineTo(windmill.X + 22, windmill.Y - 200);
            body.LineTo(windmill.X + 40, windmill.Y);
            body.Close();
            p.Canvas.DrawPath(body, tower);
        }
        using (var sail = new SKPaint { IsAntialias = true, StrokeWidth = 4, Style = SKPaintStyle.Stroke, Color = new SKColor(60, 40, 30) })
        using (var cloth = p.Paint(Rgb.Hex(0xE8E0D0)))
        {
            for (var k = 0; k < 4; k++)
            {
                // Four arms a quarter turn apart, tilted by 0.4 radians so that they don't stand
                // as an upright cross.
                var a = 0.4f + k * MathF.PI / 2;
                var tip = new SKPoint(windmill.X + MathF.Cos(a) * 160, windmill.Y - 200 + MathF.Sin(a) * 160);
                p.Canvas.DrawLine(windmill.X, windmill.Y - 200, tip.X, tip.Y, sail);
                p.Canvas.Save();
                // Turning about the hub lets one level rectangle serve as the cloth of each arm,
                // from 30 to 155 along its 160 length. Without the restore the turns would add up.
                p.Canvas.RotateRadians(a, windmill.X, windmill.Y - 200);
                p.Canvas.DrawRect(windmill.X + 30, windmill.Y - 200, 125, 26, cloth);
                p.Canvas.Restore();
            }
        }
        // tulips rank by rank, drawn far to near so the near ones stand in front
        for (var row = 0; row < 40; row++)
        {
            // The power crowds ranks toward the horizon: row 20 of 39 is only about 0.34 of the
            // way. The last rank's y lies 70 below the picture, but its heads are raised 1.6
            // sizes, about 104, and still show.
            var t = MathF.Pow(row / 39f, 1.6f);
            var y = horizon + 30 + t * (h - horizon + 40);
            var size = 5 + t * 60;
            for (var x = -40f; x < w + 40; x += size * 1.5f)
            {
                // Must stay the same formula as in the ground shading, or flowers stop matching
                // their stripes.
                var u = (x - vanish.X) / (y - horizon + 1);
                var stripe = (int)MathF.Floor(u * 1.6f + 100);
                var within = u * 1.6f + 100 - stripe;
                // Slightly wider than the 0.18 soil strip, leaving the furrow open. Jitter is
                // added only after this test, so a shifted tulip keeps the colour of its own
                // stripe.
                if (within < 0.25f) continue;
                var jitter = p.Rng.Range(-0.3f, 0.3f) * size;
                Plant(p, Kind.Tulip, x + jitter, y - size * 1.6f, size, TulipColours[Wrap(stripe, TulipColours.Length)] * p.Rng.Range(0.85f, 1.05f), size * 1.8f);
            }
        }
    }

    /// <summary>Wildflowers seen from the grass: poppies, daisies and cornflowers on tall stems against a soft summer sky, with butterflies.</summary>
    private static void Wildflowers(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sky(p, h, new SkyLook(Rgb.Hex(0x6AA8E8), Rgb.Hex(0xE8F4FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xC0D0E0), 0.8f, new SKPoint(w * 0.2f, h * 0.15f), Rgb.Hex(0xFFF8E0), 70));
        var far = Ridge(p, h * 0.7f, h * 0.1f, 300, 4, ridged: false, octaves: 4);
        Below(p, far, (x, y, _) => Grass(n, x, y, Rgb.Hex(0x5A8A3A), Rgb.Hex(0xA8C868), 0.3f) * 0.95f + Rgb.Hex(0xE8F0F8) * 0.05f);
        // One paint serves all the blades; width and colour are set anew before each stroke.
        using (var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            for (var i = 0; i < 3000; i++)
            {
                var x = p.Rng.Range(0f, w);
                // Blades root 10 pixels below the edge so their round ends stay out of sight.
                var foot = h + 10;
                var height = p.Rng.Range(120f, 760f);
                blade.StrokeWidth = p.Rng.Range(2f, 6f);
                blade.Color = (Foliage * p.Rng.Range(0.6f, 1.5f)).ToSk();
                using var path = new SKPath();
                path.MoveTo(x, foot);
                path.QuadTo(x + p.Rng.Range(-30f, 30f), foot - height * 0.6f, x + p.Rng.Range(-90f, 90f), foot - height);
                p.Canvas.DrawPath(path, blade);
            }
        }
        var flowers = new List<(Kind Kind, float X, float Y, float Size, Rgb Colour)>();
        for (var i = 0; i < 120; i++)
        {
            // Poppy is listed twice, which makes it half of the picks.
            var kind = p.Rng.Pick([Kind.Poppy, Kind.Poppy, Kind.Daisy, Kind.Cosmos]);
            var size = p.Rng.Range(28f, 90f);
            var colour = kind switch { Kind.Poppy => Rgb.Hex(0xE8262A), Kind.Daisy => Rgb.Hex(0xFAFAF5), _ => Rgb.Hex(0x3A6AE0) };
            flowers.Add((kind, p.Rng.Range(0f, w), p.Rng.Range(h * 0.25f, h * 0.9f), size, colour * p.Rng.Range(0.85f, 1.05f)));
        }
        // Size stands in for nearness, so small flowers go first and large ones cover them. The
        // last argument grows with the head's height above the bottom edge, plus 20, so that stems
        // run out of the picture.
        foreach (var f in flowers.OrderBy(f => f.Size)) Plant(p, f.Kind, f.X, f.Y, f.Size, f.Colour, h - f.Y + 20);
        Butterflies(p, 6, h * 0.1f, h * 0.6f);
    }

    /// <summary>
    /// Scatters count butterflies with their centres between top and bottom. The 100-pixel side
    /// margin exceeds the widest wing reach, 1.2 * 40 = 48, and needs a picture wider than 200.
    /// </summary>
    private static void Butterflies(Painting p, int count, float top, float bottom)
    {
        for (var i = 0; i < count; i++)
        {
            var x = p.Rng.Range(100f, p.Width - 100f);
            var y = p.Rng.Range(top, bottom);
            var s = p.Rng.Range(22f, 40f);
            var colour = Rgb.Hsv(p.Rng.NextFloat(), 0.8f, 1);
            p.Canvas.Save();
            // Tilts the whole insect about its own centre; the restore at the end keeps tilts from
            // piling up on the next one.
            p.Canvas.RotateRadians(p.Rng.Range(-0.4f, 0.4f), x, y);
            foreach (var side in new[] { -1f, 1f })
            {
                using var wing = Ball(x + side * s * 0.6f, y - s * 0.3f, s * 0.6f, colour);
                p.Canvas.DrawOval(x + side * s * 0.6f, y - s * 0.3f, s * 0.6f, s * 0.45f, wing);
                p.Canvas.DrawOval(x + side * s * 0.45f, y + s * 0.35f, s * 0.4f, s * 0.3f, wing);
                using var spot = p.Paint(Rgb.Hex(0x1A1410));
                p.Canvas.DrawCircle(x + side * s * 0.75f, y - s * 0.4f, s * 0.12f, spot);
            }
            // Painted after the wings, covering the line where the two upper ones meet and the
            // narrow gap between the lower ones.
            using var body = p.Paint(Rgb.Hex(0x1A1410));
            p.Canvas.DrawOval(x, y, s * 0.1f, s * 0.55f, body);
            p.Canvas.Restore();
        }
    }
}
