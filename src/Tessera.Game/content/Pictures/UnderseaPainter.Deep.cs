/*
 * Paints three deep-water scenes: a kelp forest, a swarm of jellyfish and a single whale. Each
 * scene lays down its water with Sea first and then adds shapes from back to front, because
 * whatever is drawn later covers what is already there. Kelp hands each plant to Stalk, while the
 * other two build their animals in place. Positions, sizes and tints come from the painting's
 * shared p.Rng, so adding, removing or moving a draw also changes the values that later shapes
 * receive.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class UnderseaPainter
{
    /// <summary>A kelp forest: tall golden-brown stalks with floats and ribbon blades reaching for the light, a silver shoal between them.</summary>
    private static void Kelp(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sea(p, 0, Rgb.Hex(0x6AC8B0), Rgb.Hex(0x0A3A3A), 1.5f);
        var floor = Ridge(p, h * 0.95f, h * 0.06f, 300, 2, ridged: false, octaves: 3);
        Sand(p, floor, Rgb.Hex(0x9A9070));
        for (var layer = 0; layer < 3; layer++)
        {
            // Depth comes from three settings that grow together: brightness 0.5, 0.75, 1, stalk
            // count 9, 12, 15 and stem width 6, 10, 14. The far layer must be painted first.
            var shade = 0.5f + layer * 0.25f;
            for (var i = 0; i < 9 + layer * 3; i++)
            {
                // Stalks may root up to 50 pixels outside either edge and 20 below the bottom, so
                // the forest does not stop short at the frame.
                var x = p.Rng.Range(-50f, w + 50);
                Stalk(p, x, h + 20, p.Rng.Range(h * 0.7f, h * 1.1f), Rgb.Hex(0xA88A2A) * shade, 6 + layer * 4, n);
            }
            // The shoal is drawn after the middle layer and before the front one, so the nearest
            // stalks pass in front of the fish.
            if (layer == 1) Shoal(p, w * 0.55f, h * 0.45f, 420, 200, 220, 36, -1);
        }
    }

    private static void Stalk(Painting p, float x, float foot, float height, Rgb colour, float width, Noise n)
    {
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, Color = colour.ToSk() };
        var previous = new SKPoint(x, foot);
        for (var s = 1; s <= 24; s++)
        {
            var t = s / 24f;
            // Both the noise sway and the steady 40 pixel lean are multiplied by t, so the foot
            // stays fixed and the tip moves furthest.
            var point = new SKPoint(x + 60 * n.Sample(x / 100f, t * 3) * t + t * 40, foot - height * t);
            p.Canvas.DrawLine(previous, point, stem);
            if (s % 2 == 0)
            {
                // Blades grow on even steps only and swap sides: step 2 goes left, step 4 right,
                // giving twelve per stalk.
                var side = s % 4 == 0 ? 1 : -1;
                using var blade = new SKPath();
                blade.MoveTo(point);
                // The upper edge runs out to the blade's tip, and the next curve comes back
                // underneath it to the stem. At width 10 the tip is 130 pixels out and 40 up.
                blade.CubicTo(point.X + side * width * 5, point.Y - width * 2, point.X + side * width * 9, point.Y + width * 3, point.X + side * width * 13, point.Y - width * 4);
                blade.CubicTo(point.X + side * width * 9, point.Y + width * 6, point.X + side * width * 4, point.Y + width * 3, point.X, point.Y);
                using var leaf = Shaded(point.X, side * width * 13, colour * 1.15f);
                p.Canvas.DrawPath(blade, leaf);
                // The float is drawn after the blade to cover the point where it joins the stem.
                using var bulb = Ball(point.X, point.Y, width * 0.9f, colour * 1.3f);
                p.Canvas.DrawCircle(point.X, point.Y, width * 0.9f, bulb);
            }
            previous = point;
        }
    }

    /// <summary>Jellyfish in the deep: glowing bells of every size trailing long frilled tentacles through dark water and drifting motes.</summary>
    private static void Jellyfish(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        Sea(p, 0, Rgb.Hex(0x1A4A8A), Rgb.Hex(0x02081A), 0.7f);
        var jellies = new List<(float X, float Y, float R)>();
        for (var i = 0; i < 16; i++) jellies.Add((p.Rng.Range(0f, w), p.Rng.Range(0f, h * 0.8f), p.Rng.Range(30f, 180f)));
        // Small ones are painted first, so that large ones lie over them and seem nearer.
        foreach (var (x, y, r) in jellies.OrderBy(j => j.R))
        {
            // The hue range runs from violet through 1 and slightly beyond into red, so it depends
            // on Rgb.Hsv accepting a hue above 1.
            var colour = Rgb.Hsv(p.Rng.Range(0.75f, 1.05f), 0.5f, 1);
            Glow(p, x, y, r * 2.2f, colour, 70);
            using var tentacle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.035f), Color = colour.ToSk(170) };
            for (var k = 0; k < 9; k++)
            {
                using var path = new SKPath();
                // Nine tentacles start from 0.8 r left to 0.8 r right of the centre. Using k as a
                // phase in the sine keeps neighbours from waving in step.
                var tx = x - r * 0.8f + k * r * 0.2f;
                path.MoveTo(tx, y);
                for (var s = 1; s <= 10; s++) path.LineTo(tx + MathF.Sin(s * 0.8f + k) * r * 0.15f, y + s * r * 0.35f);
                p.Canvas.DrawPath(path, tentacle);
            }
            using var bell = new SKPath();
            bell.MoveTo(x - r, y);
            // With both control points 1.2 r up, the dome's crown reaches only three quarters of
            // that, 0.9 r. The ribs below start at 0.85 r to stay just inside it.
            bell.CubicTo(x - r, y - r * 1.2f, x + r, y - r * 1.2f, x + r, y);
            // The dome ends at its right rim, so the eight scallops of the hem run from right to
            // left, each r / 4 wide, back to the starting point.
            for (var k = 8; k > 0; k--) bell.QuadTo(x - r + (k - 0.5f) * r / 4, y + r * 0.15f, x - r + (k - 1) * r / 4, y);
            bell.Close();
            // The fill is partly transparent, which lets the glow and the tentacle roots drawn
            // earlier show through the bell.
            using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - r * 0.6f), r * 1.1f, [(colour * 1.3f).ToSk(230), colour.ToSk(150), (colour * 0.6f).ToSk(110)], SKShaderTileMode.Clamp) };
            p.Canvas.DrawPath(bell, fill);
            using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, r * 0.03f), Color = (colour * 1.4f).ToSk(160) };
            for (var k = 1; k < 6; k++) p.Canvas.DrawLine(x, y - r * 0.85f, x - r + k * r / 3, y, rib);
        }
    }

    /// <summary>A whale in open water: a great humpback gliding through the light, a ball of tiny fish ahead of it.</summary>
    private static void Whale(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        Sea(p, 0, Rgb.Hex(0x3AA0D0), Rgb.Hex(0x041830), 1.6f);
        Shoal(p, w * 0.8f, h * 0.3f, 260, 200, 320, 26, -1);
        var at = new SKPoint(w * 0.42f, h * 0.58f);
        // The length is in pixels and does not follow the painting's size. Only the whale's centre
        // does.
        const float length = 1300;
        using (var body = new SKPath())
        {
            body.MoveTo(at.X - length * 0.5f, at.Y - 20);
            body.CubicTo(at.X - length * 0.2f, at.Y - 220, at.X + length * 0.3f, at.Y - 200, at.X + length * 0.5f, at.Y - 40);
            body.CubicTo(at.X + length * 0.45f, at.Y + 120, at.X - length * 0.1f, at.Y + 180, at.X - length * 0.5f, at.Y - 20);
            using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, at.Y - 200), new SKPoint(0, at.Y + 160), [new SKColor(70, 90, 110), new SKColor(30, 40, 56), new SKColor(170, 180, 190)], [0, 0.6f, 1], SKShaderTileMode.Clamp) };
            p.Canvas.DrawPath(body, fill);
            // Grooves and barnacles are placed loosely and run past the outline, so the clip trims
            // them to the body. It has to be lifted again before the fin and tail, which reach
            // outside that shape.
            p.Canvas.Save();
            p.Canvas.ClipPath(body, antialias: true);
            using var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(120, 130, 140) };
            // Lines are 10 pixels apart at the belly end and 8 apart towards the head, so the
            // grooves draw together.
            for (var k = 0; k < 16; k++) p.Canvas.DrawLine(at.X + length * 0.05f, at.Y + 40 + k * 10, at.X + length * 0.5f, at.Y - 10 + k * 8, groove);
            using var barnacle = p.Paint(Rgb.Hex(0xB8B8B0));
            for (var k = 0; k < 60; k++) p.Canvas.DrawCircle(at.X + p.Rng.Range(-0.4f, 0.45f) * length, at.Y + p.Rng.Range(-180f, 60f), p.Rng.Range(3f, 9f), barnacle);
            p.Canvas.Restore();
        }
        using (var fin = new SKPath())
        {
            fin.MoveTo(at.X + length * 0.18f, at.Y + 60);
            fin.CubicTo(at.X + length * 0.1f, at.Y + 300, at.X - length * 0.05f, at.Y + 420, at.X - length * 0.12f, at.Y + 430);
            fin.CubicTo(at.X, at.Y + 300, at.X + length * 0.08f, at.Y + 150, at.X + length * 0.1f, at.Y + 50);
            fin.Close();
            // The shading span matches the fin's reach, from 0.12 of the length behind the centre
            // to 0.18 in front.
            using var paint = Shaded(at.X - length * 0.12f, length * 0.3f, Rgb.Hex(0xC8D0D8));
            p.Canvas.DrawPath(fin, paint);
        }
        using (var fluke = new SKPath())
        {
            // This repeats the body path's starting point, so the two must change together or the
            // tail comes away from the body.
            var tail = new SKPoint(at.X - length * 0.5f, at.Y - 20);
            fluke.MoveTo(tail);
            fluke.CubicTo(tail.X - 120, tail.Y - 60, tail.X - 220, tail.Y - 200, tail.X - 260, tail.Y - 180);
            fluke.CubicTo(tail.X - 200, tail.Y - 40, tail.X - 220, tail.Y + 60, tail.X - 280, tail.Y + 140);
            fluke.CubicTo(tail.X - 160, tail.Y + 120, tail.X - 80, tail.Y + 40, tail.X, tail.Y);
            using var paint = p.Paint(Rgb.Hex(0x2A3A4C));
            p.Canvas.DrawPath(fluke, paint);
        }
        using (var eye = p.Paint(Rgb.Hex(0x0A0A10))) p.Canvas.DrawCircle(at.X + length * 0.36f, at.Y + 10, 10, eye);
        Bubbles(p, at.X + length * 0.3f, at.Y - 160, 16);
    }
}
