/*
 * Paints a cottage garden from back to front: sky, cottage wall and thatch, door and windows,
 * path, flower borders, then the picket fence. CottagePath does the scene and hands the last layer
 * to Fence. The foot of the door anchors the perspective, and both the path shading and the
 * planting work out depth t and path half-width from it with the same formula, so the two must be
 * changed together. Later layers cover earlier ones, which makes the order of the steps matter.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Blooms;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class GardenPainter
{
    /// <summary>
    /// Indexed by the drift number, 0 to 4, worked out in the planting loop; adding a kind also
    /// means raising the 4.99 factor there.
    /// </summary>
    private static readonly Kind[] Border = [Kind.Daisy, Kind.Rose, Kind.Cosmos, Kind.Lavender, Kind.Poppy];
    private static readonly Rgb[] BorderColours = [Rgb.Hex(0xFF6AA0), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xF0C020), Rgb.Hex(0x9A6AE0), Rgb.Hex(0xE8402A), Rgb.Hex(0xFFA0C0)];

    /// <summary>A cottage garden: a flagstone path between deep mixed borders up to a cottage door, a picket fence in front.</summary>
    private static void CottagePath(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sky(p, h * 0.3f, new SkyLook(Rgb.Hex(0x5A9AE0), Rgb.Hex(0xE8F4FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB8C8D8), 0.4f, new SKPoint(w * 0.15f, h * 0.05f), Rgb.Hex(0xFFF8E0)));
        var door = new SKPoint(w * 0.5f, h * 0.5f);
        // the cottage fills the back: whitewashed wall, thatch, windows with shutters
        p.Shade(h * 0.08f, door.Y + 10, (x, y, c) =>
        {
            // The eaves hang lower away from the middle. With h = 1000 they lie at 240 in the
            // centre and at 288 four hundred pixels to the side, where the thatch begins at 158
            // instead of 90.
            var eaves = h * 0.24f + MathF.Abs(x - w * 0.5f) * 0.12f;
            // Above the thatch the incoming colour is handed back, so the sky painted earlier
            // stays visible.
            if (y < eaves - 150 + MathF.Abs(x - w * 0.5f) * 0.05f) return c;
            if (y < eaves)
            {
                var straw = n.Sample(x / 3f, y / 30f) * 0.25f + n.Sample(x / 40f, y / 12f) * 0.15f;
                return Rgb.Hex(0xB89A5A) * (0.8f + straw) * (0.8f + 0.3f * Smooth(eaves - 150, eaves, y));
            }
            var render = Rgb.Hex(0xF0EAD8) * (0.88f + 0.08f * n.Sample(x / 9f, y / 9f) + 0.05f * n.Hash(x >> 1, y >> 1, 2));
            // Darkest right under the eaves and back to full brightness 60 pixels lower, which
            // reads as the shadow of the thatch.
            return render * (0.8f + 0.2f * Smooth(eaves, eaves + 60, y));
        });
        using (var doorPaint = Shaded(door.X - 70, 140, Rgb.Hex(0x2A5A8A))) p.Canvas.DrawRoundRect(door.X - 70, door.Y - 240, 140, 250, 60, 60, doorPaint);
        foreach (var wx in new[] { w * 0.22f, w * 0.7f })
        {
            using var frame = p.Paint(Rgb.Hex(0x3A3028));
            p.Canvas.DrawRect(wx - 6, h * 0.3f - 6, 172, 132, frame);
            using var glass = p.Paint(Rgb.Hex(0x6A8AA0));
            p.Canvas.DrawRect(wx, h * 0.3f, 160, 120, glass);
            using var bar = p.Paint(Rgb.Hex(0xF0F0E8));
            p.Canvas.DrawRect(wx + 77, h * 0.3f, 6, 120, bar);
            p.Canvas.DrawRect(wx, h * 0.3f + 57, 160, 6, bar);
        }
        p.Shade(door.Y, h, (x, y, _) =>
        {
            // Depth t is 0 at the door and 1 at the bottom edge. The half-width grows from 70,
            // matching the 140-wide door, to 490.
            var t = (y - door.Y) / (h - door.Y);
            var half = 70 + t * 420;
            var d = MathF.Abs(x - door.X);
            if (d > half) return Rgb.Hex(0x2A3A1A) * (0.7f + 0.4f * n.Sample(x / 4f, y / 4f));
            // flagstones: irregular slabs with mossy joints
            var u = (x - door.X) / (half * 2) * 3 + n.Sample(x / 50f, y / 50f) * 0.2f;
            // Dividing by depth packs the rows together near the door: v falls from about 16.7
            // there to 2.2 at the bottom, some 14 rows of slabs. The 0.15 keeps the divisor above
            // zero at the door.
            var v = 2.5f / (t + 0.15f) + n.Sample(x / 40f, y / 40f + 5) * 0.06f;
            var fu = u - MathF.Floor(u);
            var fv = v - MathF.Floor(v);
            // Distance to the nearest slab edge, scaled roughly to pixels in both directions, so
            // that joints keep a similar width across and along the path.
            var joint = MathF.Min(MathF.Min(fu, 1 - fu) * half * 0.6f, MathF.Min(fv, 1 - fv) * 120 * (t + 0.15f));
            var slab = Rgb.Hex(0xB0A890) * (0.8f + 0.3f * n.Hash((int)MathF.Floor(u + 10), (int)MathF.Floor(v), 4) + 0.08f * n.Sample(x / 6f, y / 6f));
            return joint < 3 + t * 4 ? Rgb.Hex(0x4A6A2A) * (0.8f + 0.4f * n.Sample(x / 3f, y / 3f)) : slab;
        });
        // the borders: flowers in drifts, smaller and denser at the back
        var plants = new List<(float X, float Y)>();
        // These are 900 tries, not 900 plants, since spots on the path or within 10 pixels of it
        // are dropped. Feet may lie up to 40 pixels below the picture so that the bottom edge is
        // filled too.
        for (var i = 0; i < 900; i++)
        {
            var y = door.Y - 20 + MathF.Pow(p.Rng.NextFloat(), 0.8f) * (h - door.Y + 60);
            var t = Clamp01((y - door.Y) / (h - door.Y));
            var half = 70 + t * 420;
            var x = p.Rng.Range(0f, w);
            if (MathF.Abs(x - door.X) < half + 10) continue;
            plants.Add((x, y));
        }
        // Sorted by foot position so nearer plants are painted over those behind them.
        plants.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y) in plants)
        {
            var t = Clamp01((y - door.Y) / (h - door.Y));
            // Broad noise gives neighbours the same kind of flower. Multiplying by 4.99 instead of
            // 5 keeps the index at 4 when the clamped value reaches 1.
            var drift = (int)(Clamp01(0.5f + n.Sample(x / 260f, y / 120f) * 0.9f) * 4.99f);
            var size = 8 + t * 46;
            Plant(p, Border[drift], x, y - size * 2, size, BorderColours[(drift + (int)(n.Hash((int)x / 200, 1, 3) * 2)) % BorderColours.Length], size * 2.2f);
        }
        Fence(p, h * 0.9f);
    }

    /// <summary>
    /// Leaves an opening for the path between 36 and 64 percent of the width. The argument top is
    /// the height of the picket tips; the rails hang 30 below it.
    /// </summary>
    private static void Fence(Painting p, float top)
    {
        using var rail = Shaded(0, p.Width, Rgb.Hex(0xF4F4EE));
        p.Canvas.DrawRect(0, top + 30, p.Width * 0.36f, 14, rail);
        p.Canvas.DrawRect(p.Width * 0.64f, top + 30, p.Width * 0.36f, 14, rail);
        for (var x = 10f; x < p.Width; x += 56)
        {
            // Only the left edge is tested, so a picket starting just before the opening still
            // reaches up to 36 pixels into it.
            if (x > p.Width * 0.36f && x < p.Width * 0.64f) continue;
            using var picket = new SKPath();
            picket.MoveTo(x, p.Height + 5);
            picket.LineTo(x, top + 16);
            picket.LineTo(x + 18, top);
            picket.LineTo(x + 36, top + 16);
            picket.LineTo(x + 36, p.Height + 5);
            picket.Close();
            using var wood = Shaded(x, 36, Rgb.Hex(0xF8F8F2));
            p.Canvas.DrawPath(picket, wood);
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(150, 150, 140) };
            p.Canvas.DrawPath(picket, line);
        }
    }
}
