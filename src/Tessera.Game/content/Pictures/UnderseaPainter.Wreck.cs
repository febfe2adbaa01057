/*
 * Paints two scenes on the sea floor: a sunken ship and an octopus among boulders. Wreck draws the
 * ship inside a rotated canvas and restores it before adding the animals, so only the ship is
 * tilted. Octopus stacks boulders, roughens them, and then lays arms, head, markings and eyes over
 * each other in that order. Wreck borrows Anemone and CoralColours from the reef scenes, and
 * Starfish is a helper for the octopus scene.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class UnderseaPainter
{
    /// <summary>A wreck on the sea floor: a tilted wooden hull with its broken mast, planks and portholes overgrown, fish round it in the green gloom.</summary>
    private static void Wreck(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        Sea(p, 0, Rgb.Hex(0x5AA890), Rgb.Hex(0x082A2A), 0.9f);
        var floor = Ridge(p, h * 0.86f, h * 0.08f, 500, 5, ridged: false, octaves: 3);
        Sand(p, floor, Rgb.Hex(0xA8A078));
        p.Canvas.Save();
        // A negative angle turns anticlockwise, so the right end of the hull rises and the left
        // end sinks. Everything up to the matching Restore is given in upright ship coordinates
        // and tilted by the canvas.
        p.Canvas.RotateDegrees(-9, w * 0.5f, h * 0.7f);
        var hullLeft = w * 0.14f;
        var hullRight = w * 0.82f;
        var deck = h * 0.5f;
        using (var hull = new SKPath())
        {
            hull.MoveTo(hullLeft, deck);
            hull.LineTo(hullRight, deck - 40);
            hull.QuadTo(hullRight + 40, deck + 200, hullRight - 120, deck + 330);
            hull.LineTo(hullLeft + 140, deck + 330);
            hull.QuadTo(hullLeft - 40, deck + 200, hullLeft, deck);
            hull.Close();
            using var wood = Shaded(hullLeft, hullRight - hullLeft, Rgb.Hex(0x5A4030));
            p.Canvas.DrawPath(hull, wood);
            // A second, nested Save limits the clip to seams and weed, while its Restore keeps the
            // tilt for the portholes and mast.
            p.Canvas.Save();
            p.Canvas.ClipPath(hull, antialias: true);
            using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(40, 28, 20) };
            // Twelve seams, 30 pixels apart, start 50 pixels beyond the hull on each side and rise
            // to the right like the deck. The clip cuts off the excess.
            for (var y = deck; y < deck + 340; y += 30) p.Canvas.DrawLine(hullLeft - 50, y, hullRight + 50, y - 40, seam);
            for (var k = 0; k < 40; k++)
            {
                using var weed = p.Paint(Rgb.Hex(0x3A6A3A) * p.Rng.Range(0.6f, 1.2f), 180);
                p.Canvas.DrawOval(p.Rng.Range(hullLeft, hullRight), p.Rng.Range(deck, deck + 330), p.Rng.Range(20f, 70f), p.Rng.Range(8f, 20f), weed);
            }
            p.Canvas.Restore();
        }
        for (var k = 0; k < 6; k++)
        {
            var px = hullLeft + 160 + k * 150;
            // Each porthole sits 9 pixels higher than the one before, so the row climbs in the
            // same direction as the deck.
            var py = deck + 90 - k * 9;
            using var brass = p.Paint(Rgb.Hex(0x8A7A40));
            p.Canvas.DrawCircle(px, py, 30, brass);
            using var dark = p.Paint(Rgb.Hex(0x0A1A1A));
            // The smaller dark disc covers the brass one and leaves a rim 9 pixels wide.
            p.Canvas.DrawCircle(px, py, 21, dark);
        }
        using (var mast = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeCap = SKStrokeCap.Butt, Color = new SKColor(80, 60, 44) })
        {
            p.Canvas.DrawLine(w * 0.45f, deck - 24, w * 0.52f, deck - 520, mast);
            // The same paint is narrowed for the crosspiece, so the mast has to be drawn before
            // this.
            mast.StrokeWidth = 12;
            p.Canvas.DrawLine(w * 0.38f, deck - 380, w * 0.66f, deck - 420, mast);
        }
        using (var rope = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(140, 120, 90) })
        {
            // Both ropes start at the mast's upper end. Its coordinates are repeated here and must
            // move with it.
            p.Canvas.DrawLine(w * 0.52f, deck - 520, hullRight - 20, deck - 40, rope);
            p.Canvas.DrawLine(w * 0.52f, deck - 520, hullLeft + 20, deck - 4, rope);
        }
        p.Canvas.Restore();
        for (var i = 0; i < 16; i++)
            Fish(p, p.Rng.Range(0f, w), p.Rng.Range(h * 0.05f, h * 0.8f), p.Rng.Range(50f, 120f), Rgb.Hex(0xC8B040), Rgb.Hex(0x5A5A2A), p.Rng.Chance(0.5f) ? 1 : -1);
        // The random column stops at w - 1 so that it stays inside floor, which has one entry per
        // pixel column. These stand upright because the tilt has already been undone.
        for (var i = 0; i < 12; i++) Anemone(p, p.Rng.Range(0f, w), floor[(int)p.Rng.Range(0f, w - 1)] + p.Rng.Range(20f, 120f), p.Rng.Range(30f, 60f), p.Rng.Pick(CoralColours));
        Bubbles(p, w * 0.6f, h * 0.55f, 14);
    }

    /// <summary>An octopus's den: a rocky overhang, the octopus curling its arms over the boulders, starfish and a crab on the ledges.</summary>
    private static void Octopus(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sea(p, 0, Rgb.Hex(0x3A8AB0), Rgb.Hex(0x0A2440), 0.8f);
        var boulders = new List<(float X, float Y, float R)>();
        for (var i = 0; i < 36; i++) boulders.Add((p.Rng.Range(-80f, w + 80), p.Rng.Range(h * 0.55f, h * 1.05f), p.Rng.Range(90f, 260f)));
        // Sorting by Y paints the boulders higher up first, so the lower ones overlap them and
        // look closer.
        foreach (var (x, y, r) in boulders.OrderBy(b => b.Y))
        {
            using var stone = Ball(x, y, r, Rgb.Hex(0x6A6458) * p.Rng.Range(0.7f, 1.2f));
            p.Canvas.DrawOval(x, y, r, r * 0.7f, stone);
        }
        // Multiplies the existing pixels by fine noise to give the stone a grain. It runs before
        // the octopus is drawn, which keeps the skin smooth.
        p.Shade(h * 0.4f, h, (x, y, c) => c * (0.92f + 0.12f * n.Sample(x / 7f, y / 7f)));
        var body = new SKPoint(w * 0.52f, h * 0.5f);
        var skin = Rgb.Hex(0xD0502A);
        for (var k = 0; k < 8; k++)
        {
            // The angles run from 18 to about 157 degrees. With y pointing down, all the sines are
            // positive, so the arms fan from lower right to lower left.
            var a = MathF.PI * (0.1f + k * 0.11f);
            using var arm = new SKPath();
            var start = new SKPoint(body.X + MathF.Cos(a) * 60, body.Y + 80);
            arm.MoveTo(start);
            var reach = p.Rng.Range(380f, 560f);
            var end = new SKPoint(body.X + MathF.Cos(a) * reach * 1.3f, body.Y + 120 + MathF.Sin(a) * reach * 0.5f);
            // The first control point pulls the arm down and the second lies 260 pixels above its
            // end, so the arm sags, arches up and comes down on its tip.
            arm.CubicTo(start.X + MathF.Cos(a) * 200, start.Y + 200, end.X, end.Y - 260, end.X, end.Y);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 44, StrokeCap = SKStrokeCap.Round, Shader = SKShader.CreateLinearGradient(start, end, [skin.ToSk(), (skin * 0.7f).ToSk()], SKShaderTileMode.Clamp) };
            p.Canvas.DrawPath(arm, stroke);
            using var measure = new SKPathMeasure(arm);
            using var sucker = p.Paint(Rgb.Hex(0xF0C8A8));
            // Suckers are placed by distance along the curve, which spaces them evenly where the
            // curve parameter would bunch them. Their radius shrinks from 9 near the body to about
            // 1.4 at 0.94 of the length.
            for (var s = 0.1f; s < 1; s += 0.06f)
                if (measure.GetPosition(measure.Length * s, out var point)) p.Canvas.DrawCircle(point.X + 10, point.Y + 8, 9 * (1.1f - s), sucker);
        }
        // The head comes after the arms so that it hides their round starting ends, which all lie
        // inside this oval.
        using (var head = Ball(body.X, body.Y - 60, 170, skin)) p.Canvas.DrawOval(body.X, body.Y - 40, 150, 190, head);
        using (var spot = p.Paint(skin * 0.7f))
            for (var k = 0; k < 30; k++) p.Canvas.DrawCircle(body.X + p.Rng.Range(-120f, 120f), body.Y + p.Rng.Range(-200f, 100f), p.Rng.Range(5f, 14f), spot);
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = p.Paint(Rgb.Hex(0xF8E8A0));
            p.Canvas.DrawOval(body.X + side * 70, body.Y + 40, 28, 22, eye);
            using var pupil = p.Paint(Rgb.Hex(0x101010));
            p.Canvas.DrawRect(body.X + side * 70 - 18, body.Y + 36, 36, 8, pupil);
        }
        for (var i = 0; i < 6; i++) Starfish(p, p.Rng.Range(0f, w), p.Rng.Range(h * 0.7f, h * 0.98f), p.Rng.Range(40f, 80f), Rgb.Hsv(p.Rng.Range(0f, 0.12f), 0.8f, 1));
        for (var i = 0; i < 10; i++)
            Fish(p, p.Rng.Range(0f, w), p.Rng.Range(h * 0.05f, h * 0.4f), p.Rng.Range(40f, 90f), Rgb.Hex(0x4A8AE0), Rgb.Hex(0xF0F0F0), p.Rng.Chance(0.5f) ? 1 : -1);
    }

    private static void Starfish(Painting p, float x, float y, float r, Rgb colour)
    {
        using var path = new SKPath();
        for (var k = 0; k < 10; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 5;
            // Ten corners, 36 degrees apart, alternate between the full radius and 0.4 of it. The
            // first points straight up, which gives five arms.
            var d = k % 2 == 0 ? r : r * 0.4f;
            if (k == 0) path.MoveTo(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
            else path.LineTo(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
        }
        path.Close();
        using var fill = Ball(x, y, r, colour);
        p.Canvas.DrawPath(path, fill);
        using var dot = p.Paint(colour * 1.3f);
        for (var k = 0; k < 5; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.Tau / 5;
            // Three dots run along the middle of each arm, at about 0.22, 0.44 and 0.67 of the
            // radius. The angle step is twice that of the outline, so only the tips' directions
            // are used.
            for (var s = 1; s < 4; s++) p.Canvas.DrawCircle(x + MathF.Cos(a) * r * s / 4.5f, y + MathF.Sin(a) * r * s / 4.5f, r * 0.06f, dot);
        }
    }
}
