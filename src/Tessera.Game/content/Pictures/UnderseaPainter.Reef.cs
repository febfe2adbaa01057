/*
 * Paints the shallow-water scenes: a coral reef, a turtle over seagrass and an island cut by the
 * waterline, along with the corals, anemone and palm they are built from. Every scene begins with
 * its background and then works forward, since later drawing hides earlier drawing. Reef and
 * Turtle keep the seabed as an array with one height per pixel column and look it up to plant
 * things on the sand. BranchCoral and BrainCoral serve both Reef and Island. The parts share no
 * state beyond the Painting itself, whose canvas, noise and random generator they all use in turn.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class UnderseaPainter
{
    /// <summary>
    /// Reef and Island pick from this palette for corals, and the wreck scene uses it for its
    /// anemones.
    /// </summary>
    private static readonly Rgb[] CoralColours = [Rgb.Hex(0xFF6A5A), Rgb.Hex(0xFFB040), Rgb.Hex(0xC850A0), Rgb.Hex(0x8A60D0), Rgb.Hex(0xF0E060), Rgb.Hex(0xFF8AA0)];
    /// <summary>
    /// Body and stripe are kept as a pair so that one random pick gives a matching set. They stay
    /// plain numbers until Rgb.Hex converts them at the draw call.
    /// </summary>
    private static readonly (uint Body, uint Stripe)[] ReefFish = [(0xFF8A1A, 0xFFFFFF), (0x2A6AE0, 0xF0D020), (0xF0E040, 0x1A1A1A), (0xE83A8A, 0x5A1AA0), (0x30C0C0, 0x1A4A8A)];

    /// <summary>A coral reef: branching, brain and fan corals crowding a sunlit floor, anemones, and bright fish everywhere.</summary>
    private static void Reef(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        Sea(p, 0, Rgb.Hex(0x4AC0E0), Rgb.Hex(0x0A4A7A));
        var floor = Ridge(p, h * 0.82f, h * 0.1f, 400, 3, ridged: false, octaves: 3);
        Sand(p, floor, Rgb.Hex(0xE8D8A8));
        for (var i = 0; i < 34; i++)
        {
            var x = p.Rng.Range(-40f, w + 40);
            // x may lie up to 40 pixels outside the picture, so the column is clamped before the
            // floor lookup. The added offset moves the foot down into the sand, never above its
            // edge.
            var foot = floor[Math.Clamp((int)x, 0, w - 1)] + p.Rng.Range(0f, 160f);
            var colour = p.Rng.Pick(CoralColours);
            // Cycling by index fixes the mix whatever the random values are: nine branch, nine
            // brain, eight fan corals and eight anemones out of 34.
            switch (i % 4)
            {
                case 0: BranchCoral(p, x, foot, p.Rng.Range(120f, 300f), colour); break;
                case 1: BrainCoral(p, x, foot, p.Rng.Range(60f, 140f), colour); break;
                case 2: FanCoral(p, x, foot, p.Rng.Range(140f, 320f), colour); break;
                default: Anemone(p, x, foot, p.Rng.Range(40f, 90f), colour); break;
            }
        }
        for (var i = 0; i < 26; i++)
        {
            var (body, stripe) = p.Rng.Pick(ReefFish);
            Fish(p, p.Rng.Range(0f, w), p.Rng.Range(h * 0.1f, h * 0.7f), p.Rng.Range(50f, 150f), Rgb.Hex(body), Rgb.Hex(stripe), p.Rng.Chance(0.5f) ? 1 : -1);
        }
        Bubbles(p, w * 0.3f, h * 0.7f, 12);
    }

    private static void BranchCoral(Painting p, float x, float y, float height, Rgb colour)
    {
        // One paint serves the whole tree. Each call sets width and colour and draws its line
        // before it recurses, because the child calls overwrite both.
        using var arm = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        void Branch(float bx, float by, float angle, float length, float width, int depth)
        {
            var ex = bx + MathF.Cos(angle) * length;
            var ey = by + MathF.Sin(angle) * length;
            arm.StrokeWidth = width;
            // Brightness falls from 1.1 at the root (depth 4) to 0.7 at the last twigs, which
            // makes the light tips stand out.
            arm.Color = (colour * (0.7f + depth * 0.1f)).ToSk();
            p.Canvas.DrawLine(bx, by, ex, ey, arm);
            if (depth == 0)
            {
                using var tip = p.Paint(colour * 1.25f);
                p.Canvas.DrawCircle(ex, ey, width * 0.7f, tip);
                return;
            }
            // Each branch splits in two at three quarters of its length and width, one turning
            // each way. From depth 4 that gives 1 + 2 + 4 + 8 + 16 = 31 lines and 16 tips.
            Branch(ex, ey, angle - p.Rng.Range(0.25f, 0.6f), length * 0.75f, width * 0.75f, depth - 1);
            Branch(ex, ey, angle + p.Rng.Range(0.25f, 0.6f), length * 0.75f, width * 0.75f, depth - 1);
        }
        // The canvas y axis points down, so minus a quarter turn is straight up. A first length of
        // 0.35 adds up over five levels to about 1.07 of the height if nothing bends.
        Branch(x, y, -MathF.PI / 2, height * 0.35f, height * 0.08f, 4);
    }

    private static void BrainCoral(Painting p, float x, float y, float r, Rgb colour)
    {
        using (var dome = Ball(x, y - r * 0.5f, r, colour)) p.Canvas.DrawOval(x, y - r * 0.5f, r, r * 0.65f, dome);
        using var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.04f), Color = (colour * 0.55f).ToSk() };
        var n = p.Noise;
        for (var k = 0; k < 9; k++)
        {
            using var line = new SKPath();
            // Nine grooves are spread 0.13 r apart around the dome's centre, so the outermost lie
            // 0.52 r from it, inside the dome's vertical radius of 0.65 r.
            var ry = y - r * 0.5f + (k - 4) * r * 0.13f;
            // Half the groove's length follows an ellipse: the full r for the middle groove and
            // about 0.49 r for the outer ones, where the dome itself is 0.6 r wide. Max keeps the
            // square root from a negative input if the groove count or divisor is changed.
            var span = r * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((k - 4) / 4.6f, 2)));
            line.MoveTo(x - span, ry);
            for (var s = 1; s <= 12; s++)
            {
                var sx = x - span + span * 2 * s / 12f;
                line.LineTo(sx, ry + n.Sample(sx / 20f, k * 3.1f) * r * 0.08f);
            }
            p.Canvas.DrawPath(line, groove);
        }
    }

    private static void FanCoral(Painting p, float x, float y, float height, Rgb colour)
    {
        using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = colour.ToSk(230) };
        using var mesh = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = (colour * 0.8f).ToSk(170) };
        for (var k = 0; k < 18; k++)
        {
            // Subtracting 8.5 centres the 18 ribs on straight up, reaching about 39 degrees to
            // either side.
            var a = -MathF.PI / 2 + (k - 8.5f) * 0.08f;
            p.Canvas.DrawLine(x, y, x + MathF.Cos(a) * height, y + MathF.Sin(a) * height, rib);
        }
        for (var ring = 1; ring < 10; ring++)
        {
            var r = height * ring / 10f;
            // Skia measures arc angles clockwise in degrees from the right, so 270 is up and the
            // arc covers 42 degrees each way, slightly past the outer ribs. False leaves out the
            // lines to the centre.
            p.Canvas.DrawArc(SKRect.Create(x - r, y - r, r * 2, r * 2), 270 - 42, 84, false, mesh);
        }
    }

    private static void Anemone(Painting p, float x, float y, float size, Rgb colour)
    {
        using var tentacle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, size * 0.08f), StrokeCap = SKStrokeCap.Round };
        for (var k = 0; k < 24; k++)
        {
            // The 24 tentacles fan out evenly to about 72 degrees on either side of upright.
            var a = -MathF.PI / 2 + (k - 11.5f) * 0.11f;
            tentacle.Color = (colour * p.Rng.Range(0.8f, 1.3f)).ToSk();
            using var path = new SKPath();
            path.MoveTo(x, y);
            // The extra 10 pixels on the control point bow every tentacle to the right, as if in
            // one current.
            path.QuadTo(x + MathF.Cos(a) * size * 0.6f + 10, y + MathF.Sin(a) * size * 0.6f, x + MathF.Cos(a) * size, y + MathF.Sin(a) * size);
            p.Canvas.DrawPath(path, tentacle);
        }
        // Drawn last so that the foot hides the point where all the tentacles meet.
        using var foot = Ball(x, y, size * 0.3f, colour * 0.7f);
        p.Canvas.DrawOval(x, y, size * 0.35f, size * 0.15f, foot);
    }

    /// <summary>A sea turtle gliding over a seagrass meadow, its shell in plates, with a few fish and rising bubbles.</summary>
    private static void Turtle(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        Sea(p, 0, Rgb.Hex(0x5AD0D0), Rgb.Hex(0x1A6A8A), 1.3f);
        var floor = Ridge(p, h * 0.9f, h * 0.08f, 300, 7, ridged: false, octaves: 3);
        Sand(p, floor, Rgb.Hex(0xD8C898));
        using (var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            for (var i = 0; i < 2600; i++)
            {
                var x = p.Rng.Range(0f, w);
                var foot = floor[(int)x] + p.Rng.Range(0f, 140f);
                var height = p.Rng.Range(60f, 320f);
                blade.StrokeWidth = p.Rng.Range(3f, 7f);
                blade.Color = (Rgb.Hex(0x3A8A3A) * p.Rng.Range(0.6f, 1.3f)).ToSk();
                using var path = new SKPath();
                path.MoveTo(x, foot);
                // The tip always lands 10 to 60 pixels to the right of the root, so the whole
                // meadow leans one way, while the noise only varies the bend.
                path.QuadTo(x + 20 * n.Sample(x / 50f, 1), foot - height * 0.6f, x + p.Rng.Range(10f, 60f), foot - height);
                p.Canvas.DrawPath(path, blade);
            }
        }
        var at = new SKPoint(w * 0.48f, h * 0.42f);
        const float shell = 330;
        var skin = Rgb.Hex(0x7A8A5A);
        // Each entry holds an offset from the shell's centre, in shell radii, and a rotation in
        // radians.
        foreach (var (dx, dy, angle) in new[] { (-0.5f, -0.6f, -2.4f), (0.55f, -0.6f, -0.7f), (-0.45f, 0.6f, 2.5f), (0.45f, 0.65f, 0.8f) })
        {
            p.Canvas.Save();
            // Moving the origin to the joint before rotating makes the flipper swing about its
            // root. The oval is then centred 0.3 shell along the turned axis. Save and Restore
            // keep one flipper's transform out of the next.
            p.Canvas.Translate(at.X + dx * shell, at.Y + dy * shell * 0.6f);
            p.Canvas.RotateRadians(angle);
            using var flipper = Ball(0, 0, shell * 0.4f, skin);
            // The two upper flippers (negative dy) are drawn longer than the two lower ones.
            p.Canvas.DrawOval(shell * 0.3f, 0, shell * (dy < 0 ? 0.45f : 0.25f), shell * 0.1f, flipper);
            p.Canvas.Restore();
        }
        using (var head = Ball(at.X + shell * 1.05f, at.Y, shell * 0.22f, skin)) p.Canvas.DrawOval(at.X + shell * 1.05f, at.Y, shell * 0.24f, shell * 0.16f, head);
        using (var eye = p.Paint(Rgb.Hex(0x101010))) p.Canvas.DrawCircle(at.X + shell * 1.15f, at.Y - shell * 0.05f, 8, eye);
        // The shell follows the flippers and head so that it covers their roots. All four joints
        // lie inside its oval.
        using (var carapace = Ball(at.X, at.Y, shell, Rgb.Hex(0x8A6A3A))) p.Canvas.DrawOval(at.X, at.Y, shell, shell * 0.62f, carapace);
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(60, 40, 20) };
        using var plate = new SKPaint { IsAntialias = true };
        for (var row = -1; row <= 1; row++)
        {
            for (var col = -2; col <= 2; col++)
            {
                // Leaves rows of three, five and three plates. Row 1, column 2 would be centred
                // 0.9 shell across and 0.36 down, which is outside the 1 by 0.62 oval.
                if (Math.Abs(row) == 1 && Math.Abs(col) == 2) continue;
                // The row term shifts neighbouring rows by half a plate, so that the seams
                // interlock instead of lining up.
                var cx = at.X + col * shell * 0.36f + row * shell * 0.18f;
                var cy = at.Y + row * shell * 0.36f;
                // The gradient is centred on one plate, so it has to be set anew for each.
                plate.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), shell * 0.22f, [new SKColor(200, 160, 90), new SKColor(110, 76, 36)], SKShaderTileMode.Clamp);
                using var hex = new SKPath();
                for (var k = 0; k < 6; k++)
                {
                    var a = k * MathF.PI / 3;
                    var px = cx + MathF.Cos(a) * shell * 0.2f;
                    var py = cy + MathF.Sin(a) * shell * 0.17f;
                    if (k == 0) hex.MoveTo(px, py);
                    else hex.LineTo(px, py);
                }
                hex.Close();
                p.Canvas.DrawPath(hex, plate);
                p.Canvas.DrawPath(hex, seam);
            }
        }
        for (var i = 0; i < 8; i++)
            Fish(p, p.Rng.Range(0f, w), p.Rng.Range(h * 0.1f, h * 0.75f), p.Rng.Range(40f, 90f), Rgb.Hex(0xF0E040), Rgb.Hex(0x2A5AA0), p.Rng.Chance(0.5f) ? 1 : -1);
        Bubbles(p, at.X + shell * 1.2f, at.Y - 40, 10);
    }

    /// <summary>An island cut by the waterline: a palm and sky above, the reef beneath, the surface itself a bright wavy band.</summary>
    private static void Island(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var surface = h * 0.4f;
        Sky(p, surface, new SkyLook(Rgb.Hex(0x2A8AE0), Rgb.Hex(0xD8F0FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xB0C8D8), 0.4f, new SKPoint(w * 0.15f, h * 0.08f), Rgb.Hex(0xFFFBE0)));
        Sea(p, surface, Rgb.Hex(0x30D0D8), Rgb.Hex(0x0A3A6A));
        var mound = new float[w];
        for (var x = 0; x < w; x++)
        {
            var d = MathF.Abs(x - w * 0.62f) / (w * 0.3f);
            // A parabola lifts the sand 150 pixels at 0.62 of the width and falls to nothing 0.3
            // of the width away. The constant 8 then puts the flat part just under the waterline,
            // apart from the noise.
            mound[x] = surface + 8 - MathF.Max(0, 1 - d * d) * 150 + 8 * n.Sample(x / 30f, 1);
        }
        // From 4 pixels below the surface the callback returns the existing colour c, which leaves
        // the water there untouched.
        Below(p, mound, (x, y, c) => y < surface + 4 ? Rgb.Hex(0xF0E0B0) * (0.85f + 0.15f * n.Sample(x / 5f, y / 5f)) : c, Flat(w, surface + 6));
        var underside = new float[w];
        for (var x = 0; x < w; x++)
        {
            var d = MathF.Abs(x - w * 0.6f) / (w * 0.42f);
            // Outside the island's half-width the start is pushed below the bottom of the picture,
            // so no rock belongs to those columns.
            underside[x] = surface + 20 + (d < 1 ? 0 : h);
        }
        Below(p, underside, (x, y, c) =>
        {
            var d = MathF.Abs(x - w * 0.6f) / (w * 0.42f);
            // The rock's lower edge is another parabola. At the centre it lies at 1.15 h, beyond
            // the picture, and it rises to the surface at d = 1. Rock meets the bottom edge where
            // d is under about 0.45.
            var bottom = surface + (1 - d * d) * h * 0.75f;
            if (y > bottom) return c;
            // the reef wall: weed-grown rock that the water swallows with depth
            var rock = Rock(n, x, y, Rgb.Hex(0x9A8A6A), 40);
            var weed = Smooth(0.1f, 0.5f, n.Sample(x / 50f, y / 35f) + 0.3f * n.Sample(x / 9f, y / 7f));
            rock = Rgb.Lerp(rock, Rgb.Hex(0x4A8A4A) * (0.8f + 0.4f * n.Sample(x / 4f, y / 4f)), weed * 0.6f);
            // Water colour makes up 20 percent at the surface and grows with depth to about 71
            // percent at the bottom edge.
            return Rgb.Lerp(rock, c, 0.2f + Clamp01((y - surface) / (h * 0.7f)) * 0.6f);
        });
        // The white line goes on after the sky, sea, sand and rock, because it has to cover the
        // seam where they meet. It fades out 4 pixels from the wave's centre.
        p.Shade(surface - 10, surface + 14, (x, y, c) =>
        {
            var wave = surface + 6 * MathF.Sin(x / 40f) + 4 * n.Sample(x / 20f, 3);
            var d = MathF.Abs(y - wave);
            return d < 4 ? Rgb.Lerp(c, Rgb.Hex(0xFFFFFF), Smooth(4, 0, d) * 0.9f) : c;
        });
        // Both palms are rooted some pixels below the top of the sand at their column, so the
        // trunks do not float above it.
        Palm(p, w * 0.6f, surface - 130, 520);
        Palm(p, w * 0.7f, surface - 110, 380);
        for (var i = 0; i < 18; i++)
        {
            var x = p.Rng.Range(w * 0.3f, w * 0.9f);
            // Starting 200 pixels down, and the fish 80 pixels down, keeps both below the
            // waterline.
            var y = p.Rng.Range(surface + 200, h);
            if (i % 2 == 0) BranchCoral(p, x, y, p.Rng.Range(100f, 200f), p.Rng.Pick(CoralColours));
            else BrainCoral(p, x, y, p.Rng.Range(50f, 100f), p.Rng.Pick(CoralColours));
        }
        for (var i = 0; i < 14; i++)
        {
            var (body, stripe) = p.Rng.Pick(ReefFish);
            Fish(p, p.Rng.Range(0f, w), p.Rng.Range(surface + 80, h * 0.9f), p.Rng.Range(50f, 110f), Rgb.Hex(body), Rgb.Hex(stripe), p.Rng.Chance(0.5f) ? 1 : -1);
        }
    }

    private static void Palm(Painting p, float x, float foot, float height)
    {
        using var trunk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeCap = SKStrokeCap.Round, Color = new SKColor(130, 96, 60) };
        using var path = new SKPath();
        var top = new SKPoint(x + height * 0.25f, foot - height);
        path.MoveTo(x, foot);
        path.QuadTo(x - height * 0.05f, foot - height * 0.6f, top.X, top.Y);
        p.Canvas.DrawPath(path, trunk);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(90, 64, 40) };
        for (var k = 1; k < 14; k++)
        {
            var t = k / 14f;
            // Evaluates the trunk's quadratic curve at t to place a ring on it, so the control
            // point must match the QuadTo above. For height 520 and t = 0.5 it gives 19.5 pixels
            // right of the root and 286 above it.
            var px = (1 - t) * (1 - t) * x + 2 * (1 - t) * t * (x - height * 0.05f) + t * t * top.X;
            var py = (1 - t) * (1 - t) * foot + 2 * (1 - t) * t * (foot - height * 0.6f) + t * t * top.Y;
            p.Canvas.DrawLine(px - 13, py, px + 13, py - 4, ring);
        }
        for (var k = 0; k < 8; k++)
        {
            // Eight fronds cover the half circle from level left, over the top, to level right.
            var a = -MathF.PI / 2 + (k - 3.5f) * 0.45f;
            // The vertical reach is flattened and then lowered by 0.22 of the height, so the side
            // fronds droop well below the crown while the middle ones end just above it.
            var tip = new SKPoint(top.X + MathF.Cos(a) * height * 0.5f, top.Y + MathF.Sin(a) * height * 0.3f + height * 0.22f);
            var frondColour = Rgb.Hex(0x2A8A2A) * p.Rng.Range(0.8f, 1.2f);
            using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = frondColour.ToSk() };
            using var frond = new SKPath();
            frond.MoveTo(top);
            frond.QuadTo((top.X + tip.X) / 2, top.Y - height * 0.15f, tip.X, tip.Y);
            p.Canvas.DrawPath(frond, rib);
            for (var s = 1; s < 16; s++)
            {
                var t = s / 16f;
                // The same curve evaluation as for the trunk, here with the frond's control point,
                // so the leaflets stay attached to the rib.
                var mx = (1 - t) * (1 - t) * top.X + 2 * (1 - t) * t * ((top.X + tip.X) / 2) + t * t * tip.X;
                var my = (1 - t) * (1 - t) * top.Y + 2 * (1 - t) * t * (top.Y - height * 0.15f) + t * t * tip.Y;
                // Leaflets shorten towards the tip, from about 0.96 to 0.44 of their full length.
                // Both of a pair hang downwards.
                var leaf = height * 0.12f * (1 - t * 0.6f);
                p.Canvas.DrawLine(mx, my, mx + MathF.Cos(a + 1.2f) * leaf, my + leaf * 0.8f, rib);
                p.Canvas.DrawLine(mx, my, mx + MathF.Cos(a - 1.2f) * leaf, my + leaf * 0.8f, rib);
            }
        }
    }
}
