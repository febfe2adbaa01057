/*
 * Draws flower heads, stems and leaves straight onto a Painting's canvas, with y growing downward.
 * Bloom picks a recipe by kind and builds the head from rings of petals, a seeded centre, stamens
 * or a tulip cup, laying the rear parts first because later shapes cover earlier ones. Stem and
 * Leaf are separate calls, so the caller decides whether they lie behind or before the head. The
 * code makes no random choices of its own: variety comes from the colour, size and turn passed in.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

/// <summary>Flowers drawn as flowers: shaped petals with a shaded base and a vein, true centres, stems and leaves.</summary>
public static class Blooms
{
    /// <summary>
    /// WaterLily has no case of its own in Bloom but falls to the default, so a kind added here
    /// without a case would be drawn as a water lily.
    /// </summary>
    public enum Kind { Daisy, Sunflower, Poppy, Tulip, Rose, Cosmos, Lavender, WaterLily }

    /// <summary>One flower head centred at (x, y), <paramref name="size"/> its radius in pixels, turned by <paramref name="turn"/> radians.</summary>
    public static void Bloom(Painting p, Kind kind, float x, float y, float size, Rgb colour, float turn)
    {
        // Tulip and Lavender ignore the turn and stay upright.
        switch (kind)
        {
            case Kind.Daisy:
                Ring(p, x, y, 16, size, size * 0.2f, colour, turn);
                Seeds(p, x, y, size * 0.28f, Rgb.Hex(0xF2B705), Rgb.Hex(0xC88A05));
                break;
            case Kind.Sunflower:
                // The rear ring is turned by about half a petal step (a full turn / 22 is 0.286),
                // so its darker petals fill the gaps of the front ring.
                Ring(p, x, y, 22, size, size * 0.2f, colour * 0.85f, turn + 0.14f);
                Ring(p, x, y, 22, size * 0.92f, size * 0.2f, colour, turn);
                Seeds(p, x, y, size * 0.45f, Rgb.Hex(0x5A3418), Rgb.Hex(0x2A1808));
                break;
            case Kind.Poppy:
                Ring(p, x, y, 4, size, size * 0.75f, colour, turn);
                // Four petals stand a quarter turn apart, so an eighth of a turn sets the inner
                // ones over the gaps.
                Ring(p, x, y, 4, size * 0.8f, size * 0.6f, colour * 0.88f, turn + MathF.PI / 4);
                Stamens(p, x, y, size * 0.3f, Rgb.Hex(0x1A1010));
                break;
            case Kind.Tulip:
                Tulip(p, x, y, size, colour);
                break;
            case Kind.Rose:
                // Outermost ring first, or it would hide the rest. From ring 0 to ring 3 the
                // petals go from 5 to 8, their length from 1 to 0.4 of the size and their
                // brightness from 0.8 to 1.04.
                for (var ring = 0; ring < 4; ring++)
                    Ring(p, x, y, 5 + ring, size * (1 - ring * 0.2f), size * (0.55f - ring * 0.08f), colour * (0.8f + ring * 0.08f), turn + ring * 0.7f);
                Seeds(p, x, y, size * 0.16f, colour * 0.7f, colour * 0.5f);
                break;
            case Kind.Cosmos:
                Ring(p, x, y, 8, size, size * 0.42f, colour, turn);
                Seeds(p, x, y, size * 0.2f, Rgb.Hex(0xF2C020), Rgb.Hex(0xB08010));
                break;
            case Kind.Lavender:
                for (var k = 0; k < 12; k++)
                {
                    // Pairs of buds climb from 1.2 sizes below y to 1 size above it, drawing
                    // closer together toward the tip.
                    var by = y + size * 1.2f - k * size * 0.2f;
                    var spread = size * 0.16f * (1 - k / 14f);
                    // One paint serves both buds of the pair; its shading is centred on the left
                    // one.
                    using var bud = Ball(x - spread, by, size * 0.12f, colour * (0.8f + k * 0.02f));
                    p.Canvas.DrawOval(x - spread, by, size * 0.1f, size * 0.14f, bud);
                    p.Canvas.DrawOval(x + spread, by - size * 0.06f, size * 0.1f, size * 0.14f, bud);
                }
                break;
            default:
                Ring(p, x, y, 10, size, size * 0.3f, colour * 0.85f, turn + 0.3f, flatten: 0.55f);
                Ring(p, x, y, 8, size * 0.75f, size * 0.28f, colour, turn, flatten: 0.6f);
                Seeds(p, x, y, size * 0.2f, Rgb.Hex(0xF2C020), Rgb.Hex(0xC09010));
                break;
        }
    }

    public static void Stem(Painting p, float x, float y, float tipX, float tipY, float width, Rgb colour)
    {
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.2f, width), StrokeCap = SKStrokeCap.Round, Color = colour.ToSk() };
        using var path = new SKPath();
        path.MoveTo(x, y);
        // A quadratic curve goes only halfway to its control point, so the stem bows to the right
        // by one width at its middle. The bow uses the width as given, even when the stroke is
        // raised to 1.2.
        path.QuadTo((x + tipX) / 2 + width * 2, (y + tipY) / 2, tipX, tipY);
        p.Canvas.DrawPath(path, stem);
    }

    /// <summary>A pointed leaf from its base at (x, y) toward <paramref name="angle"/>, with a midrib.</summary>
    public static void Leaf(Painting p, float x, float y, float length, float angle, Rgb colour)
    {
        p.Canvas.Save();
        p.Canvas.Translate(x, y);
        // From here the leaf lies along the x axis, about 0.15 of its length to either side. The
        // gradient turns with it: a leaf pointing right is pale on top, one pointing left is pale
        // underneath.
        p.Canvas.RotateRadians(angle);
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * 0.3f, -length * 0.22f, length * 0.75f, -length * 0.18f, length, 0);
        path.CubicTo(length * 0.75f, length * 0.18f, length * 0.3f, length * 0.22f, 0, 0);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, -length * 0.2f), new SKPoint(0, length * 0.2f), [(colour * 1.25f).ToSk(), (colour * 0.7f).ToSk()], SKShaderTileMode.Clamp) };
        p.Canvas.DrawPath(path, fill);
        using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, length * 0.02f), Color = (colour * 0.55f).ToSk() };
        p.Canvas.DrawLine(0, 0, length * 0.9f, 0, rib);
        p.Canvas.Restore();
    }

    // Petals around a centre, each a pointed teardrop shaded from a deeper base to a paler tip.
    private static void Ring(Painting p, float x, float y, int count, float length, float width, Rgb colour, float turn, float flatten = 0.85f)
    {
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.7f, length * 0.015f), Color = (colour * 0.7f).ToSk(150) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, length * 0.012f), Color = (colour * 0.6f).ToSk(200) };
        for (var k = 0; k < count; k++)
        {
            var a = turn + k * MathF.Tau / count;
            p.Canvas.Save();
            p.Canvas.Translate(x, y);
            // Canvas calls apply to the shape in reverse: the petal is turned first, then squashed
            // vertically. The whole ring is thus foreshortened, with a petal pointing down
            // reaching length * flatten. Swapping the two calls would thin each petal instead.
            p.Canvas.Scale(1, flatten);
            p.Canvas.RotateRadians(a);
            using var petal = new SKPath();
            petal.MoveTo(0, 0);
            petal.CubicTo(length * 0.25f, -width, length * 0.85f, -width * 0.9f, length, 0);
            petal.CubicTo(length * 0.85f, width * 0.9f, length * 0.25f, width, 0, 0);
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(length, 0), [(colour * 0.7f).ToSk(), colour.ToSk(), (colour * 1.15f).ToSk()], [0, 0.45f, 1], SKShaderTileMode.Clamp),
            };
            p.Canvas.DrawPath(petal, fill);
            p.Canvas.DrawPath(petal, edge);
            p.Canvas.DrawLine(length * 0.1f, 0, length * 0.8f, 0, vein);
            p.Canvas.Restore();
        }
    }

    // A domed centre dotted with seeds laid on the golden-angle spiral.
    private static void Seeds(Painting p, float x, float y, float radius, Rgb light, Rgb dark)
    {
        using (var dome = Ball(x, y, radius, light)) p.Canvas.DrawCircle(x, y, radius, dome);
        // One seed for every four squared pixels of radius: radius 20 gives 100. Tiny centres
        // still get 6, and 400 is reached at radius 40.
        var count = Math.Clamp((int)(radius * radius * 0.25f), 6, 400);
        using var seed = p.Paint(dark);
        // About 0.9 pixels while the count follows the radius; beyond the cap of 400 the dots grow
        // instead, to 1.8 at radius 80.
        var dot = MathF.Max(0.6f, radius / MathF.Sqrt(count) * 0.45f);
        for (var i = 0; i < count; i++)
        {
            // The square root gives each seed an equal share of area, so they don't crowd the
            // middle. The half step keeps the first off the exact centre and the last within 0.92
            // of the radius.
            var r = radius * 0.92f * MathF.Sqrt((i + 0.5f) / count);
            var a = i * 2.39996f;
            p.Canvas.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, dot, seed);
        }
    }

    private static void Stamens(Painting p, float x, float y, float radius, Rgb colour)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, radius * 0.06f), Color = colour.ToSk() };
        using var tip = p.Paint(colour);
        for (var k = 0; k < 18; k++)
        {
            var a = k * MathF.Tau / 18;
            // Tips reach 1.3 times the radius. A poppy passes 0.3 of its size, so they end at
            // 0.39, well inside its inner petals.
            var ex = x + MathF.Cos(a) * radius * 1.3f;
            var ey = y + MathF.Sin(a) * radius * 1.3f;
            p.Canvas.DrawLine(x, y, ex, ey, stroke);
            p.Canvas.DrawCircle(ex, ey, radius * 0.12f, tip);
        }
        // Drawn last to cover the point where the filaments meet.
        using var pod = Ball(x, y, radius * 0.55f, Rgb.Hex(0x4A6A3A));
        p.Canvas.DrawCircle(x, y, radius * 0.55f, pod);
    }

    // A cup of three petals seen from the side: two behind, one in front.
    private static void Tulip(Painting p, float x, float y, float size, Rgb colour)
    {
        // The order matters: the darker side petals come first and the full-bright middle one
        // covers their inner edges.
        foreach (var (dx, shade) in new[] { (-0.35f, 0.75f), (0.35f, 0.8f), (0f, 1f) })
        {
            using var path = new SKPath();
            var cx = x + dx * size;
            // The cup reaches from 1.1 sizes above y to about 0.28 below it, so y lies near its
            // base, not its middle.
            path.MoveTo(cx - size * 0.42f, y - size * 0.1f);
            path.CubicTo(cx - size * 0.5f, y - size * 0.8f, cx - size * 0.15f, y - size * 1.05f, cx, y - size * 1.1f);
            path.CubicTo(cx + size * 0.15f, y - size * 1.05f, cx + size * 0.5f, y - size * 0.8f, cx + size * 0.42f, y - size * 0.1f);
            path.CubicTo(cx + size * 0.3f, y + size * 0.4f, cx - size * 0.3f, y + size * 0.4f, cx - size * 0.42f, y - size * 0.1f);
            using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(cx - size * 0.4f, 0), new SKPoint(cx + size * 0.4f, 0), [(colour * (shade * 1.2f)).ToSk(), (colour * (shade * 0.7f)).ToSk()], SKShaderTileMode.Clamp) };
            p.Canvas.DrawPath(path, fill);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, size * 0.03f), Color = (colour * 0.55f).ToSk() };
            p.Canvas.DrawPath(path, edge);
        }
    }
}
