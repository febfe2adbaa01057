/*
 * Paints one specimen card of butterflies for a picture number. Paint lays the linen ground and
 * the frame, gathers centres and sizes into a list, then walks that list, calling Butterfly and
 * adding two label strips under the specimen. The picture number fixes card colour and layout,
 * while colours, tails and grid sizes come from the painting's shared random source. Draws from
 * that source happen in a set order, so adding or moving one changes the specimens after it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

/// <summary>A butterfly collection: specimens with patterned wings pinned in rows on a card, or spread in a ring, each species its own.</summary>
public static class ButterflyPainter
{
    /// <summary>
    /// Chosen by index modulo the array length, separately from the layout, which goes by index
    /// modulo 3; with four cards the pairing repeats after twelve pictures.
    /// </summary>
    private static readonly uint[] Cards = [0xF2EAD8, 0x5A7A68, 0xE8E0F0, 0x7A5A48];

    /// <summary>
    /// The index must not be negative, since C# keeps the sign in a remainder and the card lookup
    /// would then throw. Remainder 0 gives 5 by 3 specimens, 1 gives 6 by 4, and 2 gives the rings
    /// with 1 + 12 + 18 = 31.
    /// </summary>
    public static void Paint(Painting p, int index)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var card = Rgb.Hex(Cards[index % Cards.Length]);
        // linen: crossing threads that show on a pale card and a dark one alike
        p.Fill((x, y) => card * (0.92f + 0.05f * n.Sample(x / 90f, y / 90f)) + Rgb.Hex(0xFFFFFF) * (0.05f * MathF.Sin(x * 1.6f + n.Sample(x / 40f, y / 3f)) * MathF.Sin(y * 1.6f) + 0.03f * n.Sample(x / 3f, y / 25f)));
        // A 40-wide stroke is centred on its path, so insetting the rectangle by 20 puts the outer
        // edge of the frame exactly on the picture's edge.
        using (var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 40, Color = new SKColor(70, 44, 26) })
            p.Canvas.DrawRect(20, 20, w - 40, h - 40, frame);
        var spots = new List<(float X, float Y, float S)>();
        if (index % 3 == 2)
        {
            // a ring of specimens round one large one
            spots.Add((w / 2f, h / 2f, 250));
            foreach (var (count, rx, ry, size) in new[] { (12, 500f, 400f, 100f), (18, 860f, 600f, 85f) })
            {
                for (var k = 0; k < count; k++)
                {
                    // The ring's size doubles as a starting angle in radians, which turns the two
                    // rings against each other: 100 comes to about 5.75 after whole turns, 85 to
                    // about 3.32.
                    var a = k * MathF.Tau / count + size;
                    spots.Add((w / 2f + MathF.Cos(a) * rx, h / 2f + MathF.Sin(a) * ry, size));
                }
            }
        }
        else
        {
            var columns = index % 3 == 0 ? 5 : 6;
            var rows = index % 3 == 0 ? 3 : 4;
            // Centres sit at 0.45 of a row's height instead of half, leaving more room below for
            // the labels. Size follows the column pitch, so changing the column count rescales the
            // butterflies too.
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                    spots.Add((140 + (c + 0.5f) * (w - 280) / columns, 120 + (r + 0.45f) * (h - 240) / rows, (w - 280) / columns * p.Rng.Range(0.38f, 0.46f)));
        }
        // Only the red channel decides whether the card counts as pale, giving darker strips on
        // pale cards and lighter ones on dark cards.
        using var label = p.Paint(card * (card.R > 0.5f ? 0.35f : 1.8f));
        foreach (var (x, y, s) in spots)
        {
            Butterfly(p, x, y, s);
            p.Canvas.DrawRect(x - s * 0.5f, y + s * 1.05f, s, 5, label);
            p.Canvas.DrawRect(x - s * 0.35f, y + s * 1.05f + 12, s * 0.7f, 4, label);
        }
    }

    /// <summary>
    /// All measures are multiples of s, so a butterfly scales as a whole around its centre (x, y).
    /// Colours and tails are drawn once before the sides are painted, which keeps left and right
    /// alike.
    /// </summary>
    private static void Butterfly(Painting p, float x, float y, float s)
    {
        var ground = Rgb.Hsv(p.Rng.NextFloat(), p.Rng.Range(0.5f, 0.95f), p.Rng.Range(0.7f, 1));
        var edge = p.Rng.Chance(0.5f) ? Rgb.Hex(0x141014) : ground * 0.35f;
        var spot = Rgb.Hsv(p.Rng.NextFloat(), 0.6f, 1);
        var tails = p.Rng.Chance(0.35f);
        foreach (var side in new[] { -1f, 1f })
        {
            p.Canvas.Save();
            p.Canvas.Translate(x, y);
            // Wings are described once for the right side; a scale of -1 mirrors them, so a point
            // at 0.7s lands 0.7s left of the body.
            p.Canvas.Scale(side, 1);
            using var fore = new SKPath();
            fore.MoveTo(0, -s * 0.05f);
            fore.CubicTo(s * 0.4f, -s * 0.9f, s * 1.2f, -s * 1.0f, s * 1.25f, -s * 0.7f);
            fore.CubicTo(s * 1.2f, -s * 0.3f, s * 0.8f, -s * 0.05f, 0, s * 0.05f);
            using var hind = new SKPath();
            hind.MoveTo(0, s * 0.02f);
            hind.CubicTo(s * 0.8f, 0, s * 1.0f, s * 0.5f, s * 0.75f, s * 0.8f);
            if (tails) hind.LineTo(s * 0.62f, s * 1.25f);
            hind.CubicTo(s * 0.45f, s * 0.95f, s * 0.15f, s * 0.7f, 0, s * 0.1f);
            // The hind wing goes first so that the fore wing overlaps it.
            foreach (var wing in new[] { hind, fore })
            {
                // The gradient is centred on the wing root in the moved coordinates. Plain ground
                // colour is reached at 0.6 * 1.3s = 0.78s, and the edge colour from about 1.24s
                // outward.
                using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), s * 1.3f, [(ground * 0.7f).ToSk(), ground.ToSk(), edge.ToSk()], [0, 0.6f, 0.95f], SKShaderTileMode.Clamp) };
                p.Canvas.DrawPath(wing, fill);
                p.Canvas.Save();
                // Veins and dots overshoot the outline and are cut off here. The inner restore
                // must come before the next wing, because clips intersect and the fore wing's
                // markings would otherwise show only inside the hind wing.
                p.Canvas.ClipPath(wing, antialias: true);
                using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, s * 0.015f), Color = (edge * 0.8f).ToSk(200) };
                for (var k = 0; k < 7; k++)
                {
                    var a = -1.3f + k * 0.42f;
                    p.Canvas.DrawLine(0, 0, MathF.Cos(a) * s * 1.4f, MathF.Sin(a) * s * 1.4f, vein);
                }
                using var dots = p.Paint(Rgb.Hex(0xF8F4E8));
                for (var k = 0; k < 8; k++)
                {
                    var a = -1.1f + k * 0.32f;
                    p.Canvas.DrawCircle(MathF.Cos(a) * s * 1.08f, MathF.Sin(a) * s * 0.95f, s * 0.035f, dots);
                }
                p.Canvas.Restore();
            }
            using (var eye = p.Paint(spot)) p.Canvas.DrawCircle(s * 0.7f, -s * 0.55f, s * 0.16f, eye);
            using (var pupil = p.Paint(Rgb.Hex(0x101010))) p.Canvas.DrawCircle(s * 0.7f, -s * 0.55f, s * 0.08f, pupil);
            using (var hindEye = p.Paint(spot * 0.9f)) p.Canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.1f, hindEye);
            // Back to picture coordinates: the body, antennae and pin below use absolute x and y,
            // and cover the seam where the two sides meet.
            p.Canvas.Restore();
        }
        using var body = Ball(x, y, s * 0.1f, Rgb.Hex(0x2A2018));
        p.Canvas.DrawOval(x, y + s * 0.1f, s * 0.07f, s * 0.5f, body);
        p.Canvas.DrawCircle(x, y - s * 0.42f, s * 0.09f, body);
        using var antenna = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, s * 0.02f), Color = new SKColor(30, 24, 20) };
        p.Canvas.DrawLine(x, y - s * 0.45f, x - s * 0.3f, y - s * 0.9f, antenna);
        p.Canvas.DrawLine(x, y - s * 0.45f, x + s * 0.3f, y - s * 0.9f, antenna);
        using var pin = p.Paint(Rgb.Hex(0xC8C8D0));
        p.Canvas.DrawCircle(x, y - s * 0.1f, MathF.Max(2, s * 0.04f), pin);
    }
}
