/*
 * Paints two town squares onto a Painting, one before a cathedral and one ringed by half-timbered
 * houses. Both scenes work from back to front, because later drawing covers earlier: sky, then
 * buildings, then the cobbled ground, and last the figures from People. Heights hang on a ground
 * line taken as a fraction of the picture, while many details have fixed pixel sizes. Random
 * choices come from the shared p.Rng, so adding, dropping or reordering a draw shifts the choices
 * that follow it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class TownPainter
{
    /// <summary>A cathedral square: a great west front with twin towers, a rose window and deep portals above a cobbled square with strolling people.</summary>
    private static void Cathedral(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var ground = h * 0.74f;
        Sky(p, ground, new SkyLook(Rgb.Hex(0x3A7AD0), Rgb.Hex(0xF0E8E0), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB8B0B8), 0.65f, new SKPoint(w * 0.85f, h * 0.1f), Rgb.Hex(0xFFF4E0)));
        var stone = Rgb.Hex(0xD8C8A8);
        var left = w * 0.28f;
        var right = w * 0.72f;
        // the houses that close the square on either side
        foreach (var (from, to) in new[] { (-20f, left), (right, w + 20) })
        {
            for (var x = from; x < to; )
            {
                // The last house in a run is cut to the space that is left, so it ends at the
                // church wall or just past the picture edge and can be much narrower than 150.
                var width = MathF.Min(p.Rng.Range(150f, 210f), to - x);
                var floors = p.Rng.Range(3, 5);
                Facade(p, x, ground, width, floors * 105, p.Rng.Pick(Paints) * 0.9f, p.Rng.Chance(0.5f) ? Roof.Pitched : Roof.Gable, floors, Rgb.Hex(0x2A3A4A));
                x += width;
            }
        }
        // Repaints the sky pixel by pixel as masonry. Pixels outside the outline return c
        // unchanged, which keeps the sky and side houses already there.
        p.Shade(h * 0.05f, ground, (x, y, c) =>
        {
            var inTower = (x > left && x < left + 200) || (x > right - 200 && x < right);
            // Towers are 200 wide and reach up to 0.08h. Between them the roofline is a gable:
            // 0.2h at the middle, falling to 0.3h at left and right. Spires, windows and side
            // doors below rely on the same 200 width.
            var top = inTower ? h * 0.08f : h * 0.3f - (1 - MathF.Abs(x - w / 2f) / (w / 2f - left)) * h * 0.1f;
            if (x < left || x > right || y < top) return c;
            // courses of dressed stone
            var course = (int)(y / 28);
            // Joints are 2 pixels thick, with an upright one every 60. Odd courses shift by 30, so
            // course 0 has uprights at x = 0, 60, 120 and course 1 at x = 30, 90, 150.
            var joint = y % 28 < 2 || (x + course % 2 * 30) % 60 < 2;
            // The integer division gives every pixel of one stone the same hash input, so a stone
            // has a single base shade. The sampled noise then adds grain within it.
            var block = stone * (0.82f + 0.18f * n.Hash((int)(x + course % 2 * 30) / 60, course, 3) + 0.05f * n.Sample(x / 5f, y / 5f));
            return joint ? block * 0.7f : block;
        });
        using var dark = p.Paint(Rgb.Hex(0x2A2420));
        using var trim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(150, 130, 100) };
        foreach (var tx in new[] { left + 100, right - 100 })
        {
            // The base sits on the tower top at 0.08h and spans its full 200 width. The tip at -40
            // lies above the picture, so the point is cut off.
            using var spire = new SKPath();
            spire.MoveTo(tx - 100, h * 0.08f);
            spire.LineTo(tx, -40);
            spire.LineTo(tx + 100, h * 0.08f);
            spire.Close();
            using var slate = Shaded(tx - 100, 200, Rgb.Hex(0x5A6070));
            p.Canvas.DrawPath(spire, slate);
            // Three windows start at 0.14h, 0.28h and 0.42h. A corner radius of 26, half the width
            // of 52, makes the ends round.
            for (var k = 0; k < 3; k++)
            {
                var y = h * 0.14f + k * h * 0.14f;
                p.Canvas.DrawRoundRect(tx - 26, y, 52, h * 0.09f, 26, 26, dark);
                p.Canvas.DrawRoundRect(tx - 26, y, 52, h * 0.09f, 26, 26, trim);
            }
        }
        var rose = new SKPoint(w / 2f, h * 0.38f);
        using (var glass = new SKPaint { IsAntialias = true })
        {
            // 24 wedges of 15 degrees fill the full circle, and k / 24 takes the hue once round
            // the colour wheel, so the last wedge meets the first without a jump.
            for (var k = 0; k < 24; k++)
            {
                glass.Color = Rgb.Hsv(k / 24f, 0.7f, 0.75f).ToSk();
                p.Canvas.DrawArc(SKRect.Create(rose.X - 150, rose.Y - 150, 300, 300), k * 15, 15, true, glass);
            }
        }
        using (var tracery = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(200, 184, 150) })
        {
            p.Canvas.DrawCircle(rose, 150, tracery);
            p.Canvas.DrawCircle(rose, 60, tracery);
            // Spokes stand 30 degrees apart, on every second wedge edge, and run from the inner
            // ring at 60 to the outer one at 150.
            for (var k = 0; k < 12; k++) p.Canvas.DrawLine(rose.X + MathF.Cos(k * MathF.PI / 6) * 60, rose.Y + MathF.Sin(k * MathF.PI / 6) * 60, rose.X + MathF.Cos(k * MathF.PI / 6) * 150, rose.Y + MathF.Sin(k * MathF.PI / 6) * 150, tracery);
        }
        foreach (var (px, pw) in new[] { (w / 2f, 220f), (left + 100, 120f), (right - 100, 120f) })
        {
            // Nested arches are drawn widest first so that each smaller one leaves a rim of the
            // last showing. For the main door they go from 310 wide at shade 0.85 to 220 at 0.55,
            // and the darkening reads as depth.
            for (var k = 3; k >= 0; k--)
            {
                var ww = pw + k * 30;
                using var arch = p.Paint(stone * (0.55f + k * 0.1f));
                p.Canvas.DrawRoundRect(px - ww / 2, ground - 330 - k * 30, ww, 340 + k * 30, ww / 2, ww / 2, arch);
            }
            using var door = Shaded(px - pw / 2, pw, Rgb.Hex(0x6A3A1A));
            p.Canvas.DrawRoundRect(px - pw / 2, ground - 320, pw, 330, pw / 2, pw / 2, door);
            using var plank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(40, 22, 10) };
            // Five lines at sixths of the width divide the door into six planks.
            for (var k = 1; k < 6; k++) p.Canvas.DrawLine(px - pw / 2 + k * pw / 6, ground - 300, px - pw / 2 + k * pw / 6, ground, plank);
            using var stud = p.Paint(Rgb.Hex(0x2A2A2A));
            for (var k = 0; k < 5; k++) p.Canvas.DrawRect(px - pw / 2 + 4, ground - 260 + k * 55, pw - 8, 6, stud);
        }
        // Comes after the portals because their arches run 10 pixels below the ground line, and
        // the paving covers that strip.
        p.Shade(ground, h, (x, y, _) =>
        {
            var depth = (y - ground) / (h - ground);
            // Stones widen from 40 pixels at the back to 200 at the front. Measuring from the
            // picture's middle makes the columns fan out from there.
            var u = (x - w / 2f) / (40 + depth * 160);
            // The logarithm packs rows tightly at the back and stretches them towards the viewer,
            // about 24 rows in all (8 * ln 21). The + 1 keeps the value at 0 when depth is 0.
            var v = MathF.Log(depth * 20 + 1) * 8;
            // Floor is needed because u is negative left of the middle, where a plain cast would
            // round towards zero and merge the two central columns.
            var stoneColour = Rgb.Hex(0xA89880) * (0.8f + 0.3f * n.Hash((int)MathF.Floor(u + (int)v % 2 * 0.5f), (int)v, 7));
            var gap = MathF.Min(MathF.Abs(u - MathF.Round(u)), MathF.Abs(v - MathF.Round(v))) < 0.05f;
            return gap ? stoneColour * 0.6f : stoneColour * (0.95f + 0.05f * n.Sample(x / 4f, y / 4f));
        });
        People(p, ground + 30, h, 40);
    }

    /// <summary>
    /// Scatters count figures whose feet lie between top and bottom. The two must differ, as their
    /// distance is a divisor in the scale.
    /// </summary>
    private static void People(Painting p, float top, float bottom, int count)
    {
        var spots = new List<(float X, float Y)>();
        for (var i = 0; i < count; i++) spots.Add((p.Rng.Range(0f, p.Width), p.Rng.Range(top, bottom)));
        // Sorting by foot height paints nearer people over those behind. Coat colours are drawn in
        // this sorted order, after all the positions.
        foreach (var (x, y) in spots.OrderBy(s => s.Y))
        {
            // Scale runs from 0.5 at top to 2.1 at bottom, so a figure, 147 units tall to the
            // crown of the head, is about 74 pixels high at the back and 309 at the front.
            var s = 0.5f + (y - top) / (bottom - top) * 1.6f;
            using var coat = Shaded(x - 16 * s, 32 * s, Rgb.Hsv(p.Rng.NextFloat(), 0.5f, 0.6f));
            p.Canvas.DrawRoundRect(x - 16 * s, y - 120 * s, 32 * s, 80 * s, 10 * s, 10 * s, coat);
            using var legs = p.Paint(Rgb.Hex(0x2A2A3A));
            p.Canvas.DrawRect(x - 12 * s, y - 42 * s, 9 * s, 42 * s, legs);
            p.Canvas.DrawRect(x + 3 * s, y - 42 * s, 9 * s, 42 * s, legs);
            using var head = Ball(x, y - 134 * s, 14 * s, Rgb.Hex(0xE0B090));
            p.Canvas.DrawCircle(x, y - 134 * s, 13 * s, head);
        }
    }

    /// <summary>A timbered town square: half-timbered houses leaning together round a square with a clock tower and a fountain, flower boxes at the windows.</summary>
    private static void TimberedSquare(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var ground = h * 0.7f;
        Sky(p, ground, new SkyLook(Rgb.Hex(0x4A8AD8), Rgb.Hex(0xE8F0F8), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB0BCCC), 0.75f, new SKPoint(w * 0.2f, h * 0.05f), Rgb.Hex(0xFFF8E0)));
        using (var tower = Shaded(w * 0.46f, w * 0.08f, Rgb.Hex(0xC8B898)))
        {
            p.Canvas.DrawRect(w * 0.46f, h * 0.05f, w * 0.08f, ground - h * 0.05f, tower);
            using var clock = p.Paint(Rgb.Hex(0xF8F4E8));
            p.Canvas.DrawCircle(w * 0.5f, h * 0.16f, 50, clock);
            using var hand = new SKPaint { IsAntialias = true, StrokeWidth = 5, Color = SKColors.Black, StrokeCap = SKStrokeCap.Round };
            // With y growing downwards, this hand points about 59 degrees clockwise from upright
            // and the next one straight up, so the clock shows two.
            p.Canvas.DrawLine(w * 0.5f, h * 0.16f, w * 0.5f + 30, h * 0.16f - 18, hand);
            p.Canvas.DrawLine(w * 0.5f, h * 0.16f, w * 0.5f, h * 0.16f - 40, hand);
            using var cap = new SKPath();
            cap.MoveTo(w * 0.45f, h * 0.05f);
            cap.LineTo(w * 0.5f, -30);
            cap.LineTo(w * 0.55f, h * 0.05f);
            cap.Close();
            using var copper = Shaded(w * 0.45f, w * 0.1f, Rgb.Hex(0x4A9A7A));
            p.Canvas.DrawPath(cap, copper);
        }
        for (var x = -20f; x < w; )
        {
            var width = p.Rng.Range(200f, 280f);
            // Keeps the strip from 0.44w to 0.56w free for the clock tower. With w = 2000, a house
            // at 700 that is 220 wide would reach 920, past 880, so x jumps to 1120. The strict
            // comparison then lets the next pass go on instead of jumping again.
            if (x + width > w * 0.44f && x < w * 0.56f) { x = w * 0.56f; continue; }
            var floors = p.Rng.Range(3, 5);
            var height = floors * 100;
            Timbered(p, x, ground, width, height, floors);
            x += width;
        }
        p.Shade(ground, h, (x, y, _) =>
        {
            var depth = (y - ground) / (h - ground);
            var u = (x - w / 2f) / (18 + depth * 70);
            // Makes about 41 rows (12 * ln 31) of stones 18 to 88 pixels wide, a finer paving than
            // the cathedral's.
            var v = MathF.Log(depth * 30 + 1) * 12;
            var stoneColour = Rgb.Hex(0x8A8078) * (0.75f + 0.35f * n.Hash((int)MathF.Floor(u + (int)v % 2 * 0.5f), (int)v, 8));
            var gap = MathF.Min(MathF.Abs(u - MathF.Round(u)), MathF.Abs(v - MathF.Round(v))) < 0.07f;
            return gap ? stoneColour * 0.55f : stoneColour;
        });
        var fountain = new SKPoint(w * 0.5f, h * 0.86f);
        using (var basin = Ball(fountain.X, fountain.Y, 200, Rgb.Hex(0xB8B0A0))) p.Canvas.DrawOval(fountain.X, fountain.Y, 240, 70, basin);
        // The water is smaller than the basin and raised by 8, which leaves a stone rim 26 pixels
        // deep in front but only 10 behind, as if seen from above.
        using (var water = p.Paint(Rgb.Hex(0x5A9AC8))) p.Canvas.DrawOval(fountain.X, fountain.Y - 8, 210, 52, water);
        using (var column = Shaded(fountain.X - 16, 32, Rgb.Hex(0xC8C0B0))) p.Canvas.DrawRect(fountain.X - 16, fountain.Y - 220, 32, 220, column);
        People(p, ground + 20, h, 18);
    }

    /// <summary>
    /// Lets Facade paint the plaster front and gable first, then lays beams and flowers over it.
    /// The foot is the bottom edge, so the wall reaches up to foot - height.
    /// </summary>
    private static void Timbered(Painting p, float x, float foot, float width, float height, int floors)
    {
        Facade(p, x, foot, width, height, Rgb.Hex(0xF0E8D4) * p.Rng.Range(0.9f, 1.02f), Roof.Gable, floors, Rgb.Hex(0x3A4A5A));
        using var beam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = new SKColor(70, 44, 28), StrokeCap = SKStrokeCap.Square };
        var top = foot - height;
        // The extra 0.3 leaves a plinth below the lowest beam. Three floors in a height of 300
        // give rows of about 91 and a plinth of about 27.
        var row = height / (floors + 0.3f);
        p.Canvas.DrawLine(x, top, x, foot, beam);
        p.Canvas.DrawLine(x + width, top, x + width, foot, beam);
        for (var f = 0; f <= floors; f++)
        {
            var y = top + row * f;
            p.Canvas.DrawLine(x, y, x + width, y, beam);
            // The lowest beam has no storey under it, so it gets no braces. Elsewhere they slope
            // inwards from the corners to a fifth of the width.
            if (f < floors)
            {
                p.Canvas.DrawLine(x, y, x + width * 0.2f, y + row, beam);
                p.Canvas.DrawLine(x + width, y, x + width * 0.8f, y + row, beam);
            }
        }
        // Flower boxes skip the bottom storey. The blooms lie 83% of the way down a row, across
        // the middle half of the front.
        for (var f = 0; f < floors - 1; f++)
        {
            var y = top + row * (f + 0.83f);
            for (var k = 0; k < 10; k++)
            {
                using var flower = p.Paint(Rgb.Hsv(p.Rng.Pick(TownFlowerHues), 0.8f, 0.95f));
                p.Canvas.DrawCircle(x + width * 0.25f + p.Rng.Range(0f, width * 0.5f), y + p.Rng.Range(-6f, 4f), 7, flower);
            }
        }
    }

    /// <summary>
    /// Hues as fractions of a full turn: red, pinkish red, orange-yellow and purple. Chalets picks
    /// its meadow flowers from them too, so a change here alters both scenes.
    /// </summary>
    private static readonly float[] TownFlowerHues = [0f, 0.95f, 0.12f, 0.8f];
}
