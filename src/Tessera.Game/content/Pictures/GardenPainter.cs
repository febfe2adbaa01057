using SkiaSharp;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>Flower gardens: drifts of blooms in a few colours each, growing larger toward the viewer, under hedges and sky.</summary>
public static class GardenPainter
{
    private enum Bloom { Daisy, Poppy, Tulip, Rose, Spike }

    private sealed record Look(Rgb Sky, Rgb Hedge, Rgb GrassDark, Rgb GrassLight, Bloom[] Blooms, uint[] Colours, bool Path);

    private static readonly Look[] Looks =
    [
        new(Rgb.Hex(0x8EC9F5), Rgb.Hex(0x2F5E2A), Rgb.Hex(0x24501E), Rgb.Hex(0x6FA83A), [Bloom.Tulip], [0xE8262E, 0xFFD21F, 0xFF7FB0, 0xF5F5F5, 0x9B3FD0], false),
        new(Rgb.Hex(0xB5D8F0), Rgb.Hex(0x3A5A2E), Rgb.Hex(0x355A20), Rgb.Hex(0x8DB84A), [Bloom.Daisy, Bloom.Poppy], [0xFFFFFF, 0xE8362A, 0xFFC93C], true),
        new(Rgb.Hex(0xCFE3F7), Rgb.Hex(0x40603A), Rgb.Hex(0x3A5030), Rgb.Hex(0x7E9A52), [Bloom.Spike], [0x8A5CC8, 0xA77BE0, 0x6A3FA8, 0xC9A6F0], true),
        new(Rgb.Hex(0xF6D7B0), Rgb.Hex(0x2C4A28), Rgb.Hex(0x2A4420), Rgb.Hex(0x5E8A30), [Bloom.Rose], [0xC8102E, 0xF0607A, 0xFFC0CB, 0xFFF3E0, 0xF59E2E], false),
        new(Rgb.Hex(0x9FD0F0), Rgb.Hex(0x386A2C), Rgb.Hex(0x2E5A1C), Rgb.Hex(0x9ACD40), [Bloom.Daisy], [0xFFD500, 0xFF9A00, 0xFFFFFF, 0xFFE680], false),
        new(Rgb.Hex(0xE3C6F0), Rgb.Hex(0x33543A), Rgb.Hex(0x2A4A2A), Rgb.Hex(0x6E9A4A), [Bloom.Poppy, Bloom.Spike], [0xFF4F8B, 0x5B8CFF, 0xFFFFFF, 0xB04FFF], true),
        new(Rgb.Hex(0xA8E0FF), Rgb.Hex(0x2A5A32), Rgb.Hex(0x1E4A22), Rgb.Hex(0x5FA040), [Bloom.Tulip, Bloom.Daisy, Bloom.Rose], [0xFF3030, 0xFFE03A, 0x3A7BFF, 0xFF8AD0, 0xFFFFFF, 0xFF8A2A], true),
        new(Rgb.Hex(0xFFD9A0), Rgb.Hex(0x3A4A22), Rgb.Hex(0x3A4A1A), Rgb.Hex(0xA0A040), [Bloom.Poppy], [0xE8262E, 0xFF6A1A, 0xC8102E, 0xFFB000], false),
    ];

    public static void Paint(Painting p, int variant)
    {
        var look = Looks[variant % Looks.Length];
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * p.Rng.Range(0.2f, 0.3f);
        var hedgeTop = new float[w];
        for (var x = 0; x < w; x++)
            hedgeTop[x] = horizon - 60 - 70 * Clamp01(0.5f + n.Fractal(x / 140f, 3, 4)) - 25 * MathF.Abs(n.Sample(x / 35f, 9));
        var drift = new Noise(p.Rng.NextULong());
        // drifts: colour and kind follow a slow noise, so the garden falls into regions
        Rgb DriftColour(float x, float y, float depth)
        {
            var region = Clamp01(0.5f + drift.Fractal(x / 260f, y / (60 + depth * 220), 3) * 0.9f);
            return Rgb.Hex(look.Colours[Math.Min(look.Colours.Length - 1, (int)(region * look.Colours.Length))]);
        }
        var pathCentre = p.Rng.Range(0.3f, 0.7f) * w;
        var pathBend = p.Rng.Range(-0.4f, 0.4f) * w;

        p.Fill((x, y) =>
        {
            if (y < hedgeTop[x])
            {
                var cloud = Smooth(0.1f, 0.6f, n.Fractal(x / 400f, y / 120f, 5));
                return Rgb.Lerp(Rgb.Lerp(look.Sky * 0.85f, look.Sky * 1.1f, y / horizon), Rgb.Hex(0xFFFFFF), cloud * 0.7f);
            }
            if (y < horizon + 10)
            {
                var leaves = n.Fractal(x / 9f, y / 9f, 4);
                var lump = n.Fractal(x / 80f, y / 50f, 3);
                return look.Hedge * (0.7f + 0.6f * Clamp01(0.5f + leaves * 0.8f + lump * 0.5f));
            }
            var depth = (y - horizon) / (h - horizon);
            var grass = n.Fractal(x / (3 + depth * 6), y / (10 + depth * 20), 3);
            var patch = n.Fractal(x / 120f, y / 60f, 3);
            var c = Rgb.Lerp(look.GrassDark, look.GrassLight, Clamp01(0.45f + grass * 0.5f + patch * 0.4f));
            // far away the blooms merge into bands of colour
            c = Rgb.Lerp(c, DriftColour(x, y, depth) * (0.75f + 0.3f * grass), 0.65f * (1 - Smooth(0, 0.6f, depth)));
            if (look.Path && OnPath(x, y, depth, pathCentre, pathBend, n))
            {
                var gravel = n.Hash(x / 2, y / 2, 5);
                c = Rgb.Lerp(Rgb.Hex(0xB8A27E), Rgb.Hex(0xE2D3B0), gravel) * (0.85f + 0.25f * n.Sample(x / 14f, y / 14f));
            }
            return c;
        });

        Trees(p, look, hedgeTop);
        var count = 9000;
        var placements = new List<(float X, float Y)>(count);
        for (var i = 0; i < count; i++)
            placements.Add((p.Rng.Range(-20f, w + 20f), horizon + MathF.Pow(p.Rng.NextFloat(), 1.15f) * (h - horizon + 40)));
        placements.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y) in placements)
        {
            var depth = Math.Clamp((y - horizon) / (h - horizon), 0, 1.1f);
            if (look.Path && OnPath((int)x, (int)y, depth, pathCentre, pathBend, n)) continue;
            var colour = DriftColour(x, y, depth);
            var kind = look.Blooms[Math.Min(look.Blooms.Length - 1, (int)(Clamp01(0.5f + drift.Sample(x / 500f + 40, y / 200f)) * look.Blooms.Length))];
            var size = (5 + 58 * depth * depth) * p.Rng.Range(0.75f, 1.25f);
            Flower(p, kind, x, y, size, colour * p.Rng.Range(0.85f, 1.08f), look.GrassDark);
        }
        Butterflies(p, horizon);
    }

    private static bool OnPath(int x, int y, float depth, float centre, float bend, Noise n)
    {
        var t = 1 - depth;
        var middle = centre + bend * t * t + 25 * n.Sample(y / 150f, 2);
        var half = 25 + 230 * depth;
        return MathF.Abs(x - middle) < half;
    }

    private static void Flower(Painting p, Bloom kind, float x, float y, float size, Rgb colour, Rgb leaf)
    {
        var canvas = p.Canvas;
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, size * 0.12f), Color = (leaf * 1.2f).ToSk() };
        canvas.DrawLine(x, y, x + size * 0.1f, y + size * 1.6f, stem);
        using var leafPaint = p.Paint(leaf * p.Rng.Range(1.1f, 1.6f));
        canvas.DrawOval(x + size * 0.35f, y + size * 1.1f, size * 0.35f, size * 0.12f, leafPaint);
        switch (kind)
        {
            case Bloom.Daisy:
                Petals(p, x, y, 12, size, size * 0.28f, colour, p.Rng.Range(0f, 1f));
                Centre(p, x, y, size * 0.3f, Rgb.Hex(0xF2B705));
                break;
            case Bloom.Poppy:
                Petals(p, x, y, 5, size * 0.75f, size * 0.55f, colour, p.Rng.Range(0f, 1f));
                Centre(p, x, y, size * 0.22f, Rgb.Hex(0x2A1A10));
                break;
            case Bloom.Tulip:
            {
                using var path = new SKPath();
                path.MoveTo(x - size * 0.5f, y - size * 0.6f);
                path.LineTo(x - size * 0.25f, y - size * 0.2f);
                path.LineTo(x, y - size * 0.7f);
                path.LineTo(x + size * 0.25f, y - size * 0.2f);
                path.LineTo(x + size * 0.5f, y - size * 0.6f);
                path.CubicTo(x + size * 0.6f, y + size * 0.2f, x + size * 0.2f, y + size * 0.4f, x, y + size * 0.4f);
                path.CubicTo(x - size * 0.2f, y + size * 0.4f, x - size * 0.6f, y + size * 0.2f, x - size * 0.5f, y - size * 0.6f);
                using var paint = Gradient(x, y, size, colour);
                canvas.DrawPath(path, paint);
                break;
            }
            case Bloom.Rose:
                for (var ring = 0; ring < 4; ring++)
                {
                    var r = size * (0.6f - ring * 0.13f);
                    Petals(p, x, y, 6 - ring, r, r * 0.7f, colour * (1 - ring * 0.12f), ring * 0.4f + p.Rng.Range(0f, 1f));
                }
                break;
            default:
                for (var b = 0; b < 7; b++)
                {
                    using var paint = p.Paint(colour * (0.8f + b * 0.05f));
                    canvas.DrawOval(x + p.Rng.Range(-0.1f, 0.1f) * size, y - b * size * 0.3f, size * 0.22f, size * 0.16f, paint);
                }
                break;
        }
    }

    private static void Petals(Painting p, float x, float y, int count, float reach, float width, Rgb colour, float turn)
    {
        for (var k = 0; k < count; k++)
        {
            var a = (k + turn) * MathF.Tau / count;
            var cx = x + MathF.Cos(a) * reach * 0.55f;
            var cy = y + MathF.Sin(a) * reach * 0.45f;
            p.Canvas.Save();
            p.Canvas.Translate(cx, cy);
            p.Canvas.RotateRadians(a);
            using var paint = Gradient(0, 0, reach * 0.5f, colour);
            p.Canvas.DrawOval(0, 0, reach * 0.5f, width * 0.5f, paint);
            p.Canvas.Restore();
        }
    }

    private static void Centre(Painting p, float x, float y, float r, Rgb colour)
    {
        using var paint = Gradient(x, y, r, colour);
        p.Canvas.DrawCircle(x, y, r, paint);
    }

    private static SKPaint Gradient(float x, float y, float r, Rgb colour) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.2f, y - r * 0.3f), MathF.Max(1, r * 1.3f),
            [(colour * 1.25f).ToSk(), colour.ToSk(), (colour * 0.6f).ToSk()], [0, 0.6f, 1], SKShaderTileMode.Clamp),
    };

    private static void Trees(Painting p, Look look, float[] hedgeTop)
    {
        var count = p.Rng.Range(4, 8);
        for (var i = 0; i < count; i++)
        {
            var x = p.Rng.Range(0f, p.Width);
            var foot = hedgeTop[(int)x] + 30;
            var r = p.Rng.Range(70f, 130f);
            var crown = foot - r * 1.2f;
            using var trunk = p.Paint(Rgb.Hex(0x4A3424));
            p.Canvas.DrawRect(x - r * 0.08f, crown, r * 0.16f, foot - crown, trunk);
            var leaf = look.Hedge * p.Rng.Range(0.9f, 1.4f);
            for (var k = 0; k < 26; k++)
            {
                var a = p.Rng.Range(0f, MathF.Tau);
                var d = p.Rng.Range(0f, r * 0.8f);
                var cx = x + MathF.Cos(a) * d;
                var cy = crown + MathF.Sin(a) * d * 0.8f;
                using var paint = Gradient(cx, cy, r * 0.4f, leaf * (1.1f - (cy - crown + r) / (3 * r)));
                p.Canvas.DrawCircle(cx, cy, r * p.Rng.Range(0.3f, 0.45f), paint);
            }
        }
    }

    private static void Butterflies(Painting p, float horizon)
    {
        var count = p.Rng.Range(3, 7);
        for (var i = 0; i < count; i++)
        {
            var x = p.Rng.Range(100f, p.Width - 100f);
            var y = p.Rng.Range(horizon, p.Height * 0.8f);
            var s = p.Rng.Range(14f, 26f);
            var colour = Rgb.Hsv(p.Rng.NextFloat(), 0.8f, 1);
            using var wing = Gradient(x, y, s, colour);
            p.Canvas.DrawOval(x - s * 0.6f, y - s * 0.3f, s * 0.6f, s * 0.45f, wing);
            p.Canvas.DrawOval(x + s * 0.6f, y - s * 0.3f, s * 0.6f, s * 0.45f, wing);
            p.Canvas.DrawOval(x - s * 0.45f, y + s * 0.35f, s * 0.4f, s * 0.3f, wing);
            p.Canvas.DrawOval(x + s * 0.45f, y + s * 0.35f, s * 0.4f, s * 0.3f, wing);
            using var body = p.Paint(Rgb.Hex(0x1A1410));
            p.Canvas.DrawOval(x, y, s * 0.1f, s * 0.55f, body);
        }
    }
}
