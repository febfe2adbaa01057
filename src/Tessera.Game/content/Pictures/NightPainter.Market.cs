/*
 * Paints a market street in one-point perspective. Market fixes the vanishing point and works with
 * t, the distance from it as a share of half the width: 0 is far away, and about 1 is at the
 * picture's edge. House fronts, stalls and strings of bulbs all take place and size from t, which
 * is what keeps them in one space. Cobbles colours single pixels of the street, while Stall and
 * Bulbs draw shapes over the finished background.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>
    /// Market steps through these by stall number, and the right side is two places ahead, so with
    /// five colours two facing stalls never match.
    /// </summary>
    private static readonly Rgb[] Awnings = [Rgb.Hex(0xC8302A), Rgb.Hex(0x2A7A4A), Rgb.Hex(0xE0A020), Rgb.Hex(0x2A5AA8), Rgb.Hex(0x8A2A7A)];

    /// <summary>A street market at night: striped stalls down both sides of a cobbled street to a far arch, strings of bulbs overhead, lit shop fronts.</summary>
    private static void Market(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var vanish = new SKPoint(w * 0.5f, h * 0.46f);
        NightSky(p, h * 0.5f, Rgb.Hex(0x0A0A28), Rgb.Hex(0x3A2A5A), new SKPoint(w * 0.5f, -200), 0.4f);
        // facades: the two house rows drawn as a flat band per side that narrows toward the far point
        p.Shade(0, h, (x, y, c) =>
        {
            var dx = x - vanish.X;
            var dy = y - vanish.Y;
            var t = MathF.Abs(dx) / vanish.X;
            var roof = -t * h * 0.42f;
            var street = t * (h - vanish.Y) * 0.9f;
            if (t < 0.08f || dy < roof || dy > street) return dy > street ? Cobbles(n, x, y, vanish) : c;
            // The reciprocal crowds the bays together with distance, as perspective does: depth *
            // 3 is about 2.9 at the edge and 23 at the inner end. Adding 0.05 keeps the value
            // bounded.
            var depth = 1 / (t + 0.05f);
            var bay = (int)MathF.Floor(depth * 3);
            var v = (dy - roof) / (street - roof);
            var inBay = depth * 3 - bay;
            var beam = inBay < 0.06f || (v % 0.25f) < 0.02f;
            var facade = Rgb.Hsv(n.Hash(bay, dx > 0 ? 1 : 2, 5) * 0.12f + 0.02f, 0.4f, beam ? 0.12f : 0.34f) * (0.75f + 0.2f * n.Sample(x / 5f, y / 5f) + 0.25f * n.Sample(x / 30f, y / 12f));
            // v runs from 0 at the roof to 1 at the street, and each quarter is a floor. The limit
            // of 0.72 leaves the ground floor, which starts at 0.75, without windows.
            var window = inBay > 0.25f && inBay < 0.7f && (v % 0.25f) > 0.08f && (v % 0.25f) < 0.19f && v < 0.72f;
            return window && n.Hash(bay, (int)(v * 4), dx > 0 ? 7 : 8) > 0.3f ? Warm[(int)(n.Hash(bay, (int)(v * 4), 9) * 4)] * 0.9f : facade;
        });
        Glow(p, vanish.X, vanish.Y, 300, Rgb.Hex(0xFFB060), 90);
        for (var k = 9; k >= 0; k--)
        {
            var t = 0.12f + k * 0.1f;
            Stall(p, vanish, t, -1, Awnings[k % Awnings.Length]);
            Stall(p, vanish, t + 0.03f, 1, Awnings[(k + 2) % Awnings.Length]);
        }
        for (var k = 0; k < 8; k++)
        {
            var t = 0.15f + k * 0.12f;
            // Nearer strings are wider, sag more and carry more bulbs, and they are drawn last so
            // that they hang in front.
            Bulbs(p, new SKPoint(vanish.X - t * vanish.X, vanish.Y - t * h * 0.38f), new SKPoint(vanish.X + t * vanish.X, vanish.Y - t * h * 0.34f), 40 + t * 160, 8 + (int)(t * 20));
        }
    }

    private static Rgb Cobbles(Noise n, int x, int y, SKPoint vanish)
    {
        // Kept at 1 or more so that the divisions below cannot fail at the vanishing point.
        var dy = MathF.Max(1, y - vanish.Y);
        var u = (x - vanish.X) / dy * 26;
        var v = 7000 / dy;
        var row = MathF.Floor(v);
        // Odd rows shift by half a stone. With dy = 400 and x 120 right of centre, u is 7.8 and v
        // is 17.5; row 17 is odd, so u becomes 8.3, stone 8, and the pixel lies 0.3 from the
        // nearest edge, inside the stone. Below 0.08 it would be a dark joint.
        var stone = MathF.Floor(u + (row % 2) * 0.5f);
        var fu = u + (row % 2) * 0.5f - stone;
        var fv = v - row;
        var gap = MathF.Min(MathF.Min(fu, 1 - fu), MathF.Min(fv, 1 - fv));
        var shine = MathF.Exp(-MathF.Abs(x - vanish.X) / 300) * 0.25f;
        var c = Rgb.Hex(0x3A3440) * (0.8f + 0.4f * n.Hash((int)stone, (int)row, 12)) + Rgb.Hex(0xFFB060) * shine;
        return gap < 0.08f ? c * 0.45f : c;
    }

    private static void Stall(Painting p, SKPoint vanish, float t, int side, Rgb colour)
    {
        // each stall stands on the street's edge, as large as its distance allows
        var x = vanish.X + side * t * vanish.X * 0.92f;
        var s = t * 2.6f;
        var top = vanish.Y + t * (p.Height - vanish.Y) * 0.85f - 180 * s;
        var width = 150 * s;
        // On the left, x is the stall's outer edge, and on the right it is too, so both extend
        // inwards over the street.
        var left = side < 0 ? x : x - width;
        // Heights are in units of s down from the awning's top; the poles and the table both end
        // at 180, the stall's foot.
        using (var booth = p.Paint(Rgb.Hex(0x4A2A1A))) p.Canvas.DrawRect(left, top + 40 * s, width, 80 * s, booth);
        for (var k = 0; k < 3; k++)
        {
            using var shelf = p.Paint(Rgb.Hsv(p.Rng.NextFloat(), 0.6f, 0.8f));
            p.Canvas.DrawRect(left + width * (0.1f + k * 0.3f), top + 60 * s, width * 0.22f, 30 * s, shelf);
        }
        using (var table = Shaded(left, width, Rgb.Hex(0x5A3A22)))
            p.Canvas.DrawRect(left, top + 110 * s, width, 70 * s, table);
        for (var k = 0; k < 7; k++)
        {
            // The shading and the circle use the same centre and radius, so change them together.
            // Centres are 20 apart and each ball 18 wide, so they do not touch, and they dip 3
            // units over the table's top.
            using var goods = Ball(left + (12 + k * 20) * s, top + 104 * s, 9 * s, Rgb.Hsv(p.Rng.NextFloat(), 0.7f, 0.9f));
            p.Canvas.DrawCircle(left + (12 + k * 20) * s, top + 104 * s, 9 * s, goods);
        }
        Glow(p, left + width / 2, top + 70 * s, 110 * s, Rgb.Hex(0xFFD080), 110);
        for (var k = 0; k < 6; k++)
        {
            using var stripe = p.Paint(k % 2 == 0 ? colour : Rgb.Hex(0xF0E8D8));
            using var path = new SKPath();
            path.MoveTo(left + k * width / 6, top);
            path.LineTo(left + (k + 1) * width / 6, top);
            // The lower edge is shifted by 0.15 of a stripe, which slants the awning to the right.
            path.LineTo(left + (k + 1.15f) * width / 6, top + 40 * s);
            path.LineTo(left + (k + 0.15f) * width / 6, top + 40 * s);
            path.Close();
            p.Canvas.DrawPath(path, stripe);
        }
        using var pole = p.Paint(Rgb.Hex(0x2A2020));
        p.Canvas.DrawRect(left, top, 4 * s, 180 * s, pole);
        p.Canvas.DrawRect(left + width - 4 * s, top, 4 * s, 180 * s, pole);
    }

    /// <summary>
    /// Hues on a scale from 0 to 1; Bulbs adds a low saturation, which keeps the colours pale.
    /// </summary>
    private static readonly float[] BulbHues = [0.1f, 0.12f, 0f, 0.55f, 0.3f];

    /// <summary>A sagging wire of bulbs between two points, each bulb with its glow.</summary>
    private static void Bulbs(Painting p, SKPoint from, SKPoint to, float sag, int count)
    {
        using var wire = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(20, 16, 20) };
        using var path = new SKPath();
        path.MoveTo(from);
        // The control point lies twice the sag below the middle, because the curve falls only half
        // as far as its control point.
        path.QuadTo((from.X + to.X) / 2, (from.Y + to.Y) / 2 + sag * 2, to.X, to.Y);
        p.Canvas.DrawPath(path, wire);
        // Both ends are left bare, so a count of 11 gives 10 bulbs, and a count below 2 gives
        // none.
        for (var i = 1; i < count; i++)
        {
            var t = i / (float)count;
            var x = from.X + (to.X - from.X) * t;
            // This is the wire's own curve: the term is 0 at the ends and exactly the sag at t =
            // 0.5. If the wire's shape changes, this must change with it. Bulbs then hang 6 pixels
            // lower.
            var y = from.Y + (to.Y - from.Y) * t + sag * 4 * t * (1 - t);
            var colour = Rgb.Hsv(p.Rng.Pick(BulbHues), 0.45f, 1);
            Glow(p, x, y + 6, 26, colour, 120);
            using var bulb = p.Paint(colour);
            p.Canvas.DrawCircle(x, y + 6, 4.5f, bulb);
        }
    }
}
