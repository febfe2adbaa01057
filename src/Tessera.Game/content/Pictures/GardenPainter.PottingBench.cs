/*
 * Paints the potting-bench picture from back to front: a brick wall computed per pixel, leaves
 * across its top quarter, three shelves of planted pots, and the watering can over everything.
 * PottingBench sets the layout and calls Pot for each plant and WateringCan once. Later drawing
 * covers earlier drawing, so the order of the calls is what gives depth. Positions, sizes and
 * colours are taken from p.Rng one after another, so an added, removed or reordered draw also
 * changes what later steps receive.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    private static readonly Kind[] PotFlowers = [Kind.Daisy, Kind.Cosmos, Kind.Poppy, Kind.Rose, Kind.Tulip, Kind.Lavender];

    /// <summary>A potting bench against an old brick wall: shelves of terracotta pots, each with its own flowers, tools and a watering can.</summary>
    private static void PottingBench(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        p.Shade(0, h, (x, y, _) =>
        {
            const float brickW = 96;
            const float brickH = 34;
            var row = (int)(y / brickH);
            // Odd rows slide by half a brick, 48 pixels, which staggers the upright joints; col
            // must come from the shifted bx or the shade would change in mid-brick.
            var bx = x + (row % 2) * brickW / 2;
            var col = (int)(bx / brickW);
            var mortar = bx % brickW < 5 || y % brickH < 5;
            // The hash of col and row is constant over a brick and gives it its own shade;
            // shifting x and y right by one makes the fine grain in blocks of 2 by 2 pixels.
            var brick = Rgb.Hex(0xA8503A) * (0.75f + 0.35f * n.Hash(col, row, 3) + 0.1f * n.Sample(x / 6f, y / 6f) + (n.Hash(x >> 1, y >> 1, 4) - 0.5f) * 0.1f);
            return mortar ? Rgb.Hex(0xC8C0B0) * (0.85f + 0.15f * n.Hash(x, y, 5)) : brick;
        });
        for (var i = 0; i < 40; i++)
            Leaf(p, p.Rng.Range(0f, w), p.Rng.Range(0f, h * 0.25f), p.Rng.Range(40f, 80f), p.Rng.Range(0f, MathF.Tau), Foliage * p.Rng.Range(0.8f, 1.3f));
        // Each value is the y of a plank's upper edge. The last equals the picture's height, so
        // that plank falls below the frame and its pots stand on the bottom edge.
        float[] shelves = [h * 0.42f, h * 0.72f, h * 1.0f];
        foreach (var shelf in shelves)
        {
            using var plank = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, shelf), new SKPoint(0, shelf + 40), [new SKColor(150, 110, 70), new SKColor(90, 60, 36)], SKShaderTileMode.Clamp) };
            p.Canvas.DrawRect(0, shelf, w, 40, plank);
            using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = new SKColor(70, 46, 28) };
            for (var k = 0; k < 5; k++) p.Canvas.DrawLine(0, shelf + 6 + k * 7 + p.Rng.Range(-1f, 1f), w, shelf + 6 + k * 7 + p.Rng.Range(-1f, 1f), grain);
            // The step is at least 300 pixels and the widest lip is 1.2 * 170 = 204, so the clay
            // of neighbouring pots cannot overlap.
            for (var x = p.Rng.Range(90f, 160f); x < w - 120; x += p.Rng.Range(300f, 400f))
                Pot(p, x, shelf, p.Rng.Range(130f, 170f), p.Rng.Pick(PotFlowers));
        }
        WateringCan(p, w * 0.78f, shelves[0] - 2);
    }

    /// <summary>
    /// Here rim is the y of the pot's base, where it meets the shelf; the upper edge is top, 1.05
    /// sizes higher. Flowers are drawn first so that the clay hides the lower ends of their stems.
    /// </summary>
    private static void Pot(Painting p, float x, float rim, float size, Kind kind)
    {
        var colour = Rgb.Hsv(p.Rng.NextFloat(), p.Rng.Range(0.5f, 0.9f), 1);
        var top = rim - size * 1.05f;
        for (var k = 0; k < 9; k++)
        {
            var fx = x + p.Rng.Range(-size * 0.7f, size * 0.7f);
            var fy = top - p.Rng.Range(size * 0.3f, size * 1.1f);
            // A stem starts at a fifth of its flower's sideways offset, so a flower 100 pixels out
            // is rooted 20 pixels out and the bunch fans from the middle.
            Stem(p, x + (fx - x) * 0.2f, top + 5, fx, fy, 3, Foliage);
            Leaf(p, x, top, size * 0.6f, MathF.PI + p.Rng.Range(-0.9f, 0.9f) - MathF.PI / 2 - 1.5f, Foliage * 1.1f);
            Bloom(p, kind, fx, fy, size * (kind == Kind.Lavender ? 0.3f : 0.26f), colour * p.Rng.Range(0.85f, 1.05f), p.Rng.Range(0f, 1f));
        }
        using var body = new SKPath();
        // The body begins 0.18 sizes below top while the lip reaches down 0.2, and that small
        // overlap leaves no gap between them.
        body.MoveTo(x - size * 0.55f, top + size * 0.18f);
        body.LineTo(x + size * 0.55f, top + size * 0.18f);
        body.LineTo(x + size * 0.4f, rim);
        body.LineTo(x - size * 0.4f, rim);
        body.Close();
        using var clay = Shaded(x - size * 0.55f, size * 1.1f, Rgb.Hex(0xC86A3A));
        p.Canvas.DrawPath(body, clay);
        using var lip = Shaded(x - size * 0.6f, size * 1.2f, Rgb.Hex(0xD87A48));
        p.Canvas.DrawRect(x - size * 0.6f, top, size * 1.2f, size * 0.2f, lip);
    }

    /// <summary>
    /// x is the left side of the body and foot its base. The measurements are fixed pixels, so the
    /// can does not scale with the picture, and it reaches 356 pixels right of x.
    /// </summary>
    private static void WateringCan(Painting p, float x, float foot)
    {
        using var metal = Shaded(x, 200, Rgb.Hex(0x5A8A7A));
        p.Canvas.DrawRoundRect(x, foot - 170, 200, 170, 30, 30, metal);
        using var spout = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Round, Color = new SKColor(80, 124, 110) };
        p.Canvas.DrawLine(x + 190, foot - 60, x + 320, foot - 220, spout);
        using var rose = Ball(x + 330, foot - 230, 26, Rgb.Hex(0x6A9A8A));
        p.Canvas.DrawCircle(x + 330, foot - 230, 26, rose);
        using var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = new SKColor(70, 110, 96) };
        // The oval's centre lies at foot - 170, the top of the body, so the half turn from 180
        // degrees arches over the can with both ends touching it.
        p.Canvas.DrawArc(SKRect.Create(x + 30, foot - 260, 140, 180), 180, 180, false, handle);
    }
}
