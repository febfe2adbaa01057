using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>The sea and its life: eight scenes, each its own layout: a coral reef, a kelp forest, a wreck, jellyfish, a turtle, an island half under water, an octopus's den, a whale.</summary>
public static partial class UnderseaPainter
{
    private static readonly Action<Painting>[] Compositions = [Reef, Kelp, Wreck, Jellyfish, Turtle, Island, Octopus, Whale];

    public static void Paint(Painting p, int photo) => Compositions[photo % Compositions.Length](p);

    /// <summary>Open water from <paramref name="top"/> down: light from the surface fading to the deep, shafts of sun and drifting specks.</summary>
    private static void Sea(Painting p, float top, Rgb shallow, Rgb deep, float rays = 1)
    {
        var n = p.Noise;
        var h = p.Height;
        var shafts = new Field(p, 4, (x, y) => Smooth(0.15f, 0.8f, n.Sample(x / 90f + y / 260f, 3)) * Smooth(0.1f, 0.9f, n.Sample(x / 400f, 9)));
        var murk = new Field(p, 8, (x, y) => n.Fractal(x / 300f, y / 200f, 4));
        p.Shade(top, h, (x, y, _) =>
        {
            var t = Clamp01((y - top) / (h - top));
            var c = Rgb.Lerp(shallow, deep, t * (0.7f + 0.3f * t)) * (0.92f + 0.12f * murk[x, y]);
            c += shallow * (shafts[x, y] * rays * 0.35f * (1 - t));
            // the light the waves break up, and the drifting specks every sea is full of
            c *= 0.92f + 0.1f * n.Sample(x / 14f, y / 10f) + Smooth(0.8f, 0.95f, n.Ridged(x / 90f, y / 50f, 2)) * 0.25f * (1 - t);
            var speck = n.Hash(x >> 1, y >> 1, 11);
            return speck > 0.985f ? c + Rgb.Hex(0xC8E8F0) * ((speck - 0.985f) * 25) : c;
        });
    }

    /// <summary>The sandy floor below <paramref name="edge"/>: ripples with the net of light the waves throw on it.</summary>
    private static void Sand(Painting p, float[] edge, Rgb colour)
    {
        var n = p.Noise;
        Below(p, edge, (x, y, _) =>
        {
            var ripple = MathF.Sin(y / 9f + n.Sample(x / 60f, y / 30f) * 4) * 0.05f;
            var caustic = Smooth(0.75f, 0.95f, n.Ridged(x / 70f, y / 35f, 2)) * 0.3f;
            return colour * (0.85f + ripple + 0.1f * n.Sample(x / 4f, y / 3f) + caustic);
        });
    }

    /// <summary>A fish facing <paramref name="dir"/> (1 right, -1 left): body, tail, fins, stripes and an eye.</summary>
    private static void Fish(Painting p, float x, float y, float length, Rgb body, Rgb stripe, int dir)
    {
        var canvas = p.Canvas;
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(dir, 1);
        var half = length * 0.5f;
        var depth = length * p.Rng.Range(0.22f, 0.4f);
        using (var tail = new SKPath())
        {
            tail.MoveTo(-half * 0.8f, 0);
            tail.LineTo(-half * 1.25f, -depth * 0.9f);
            tail.QuadTo(-half * 1.1f, 0, -half * 1.25f, depth * 0.9f);
            tail.Close();
            using var fin = p.Paint(stripe);
            canvas.DrawPath(tail, fin);
        }
        using (var shape = new SKPath())
        {
            shape.MoveTo(half, 0);
            shape.CubicTo(half * 0.6f, -depth * 1.3f, -half * 0.5f, -depth * 1.1f, -half * 0.9f, 0);
            shape.CubicTo(-half * 0.5f, depth * 1.1f, half * 0.6f, depth * 1.3f, half, 0);
            using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, -depth), new SKPoint(0, depth), [(body * 1.25f).ToSk(), body.ToSk(), (body * 0.6f).ToSk()], SKShaderTileMode.Clamp) };
            canvas.DrawPath(shape, fill);
            canvas.Save();
            canvas.ClipPath(shape, antialias: true);
            using var band = p.Paint(stripe);
            for (var k = 0; k < 3; k++) canvas.DrawRect(half * (0.35f - k * 0.45f), -depth * 1.2f, length * 0.09f, depth * 2.4f, band);
            canvas.Restore();
        }
        using (var eye = p.Paint(Rgb.Hex(0xFFFFFF))) canvas.DrawCircle(half * 0.62f, -depth * 0.2f, length * 0.055f, eye);
        using (var pupil = p.Paint(Rgb.Hex(0x101010))) canvas.DrawCircle(half * 0.64f, -depth * 0.2f, length * 0.032f, pupil);
        canvas.Restore();
    }

    /// <summary>A shoal: many small silver fish heading one way, packed around a centre.</summary>
    private static void Shoal(Painting p, float x, float y, float radiusX, float radiusY, int count, float length, int dir)
    {
        for (var i = 0; i < count; i++)
        {
            var a = p.Rng.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(p.Rng.NextFloat());
            Fish(p, x + MathF.Cos(a) * r * radiusX, y + MathF.Sin(a) * r * radiusY, length * p.Rng.Range(0.8f, 1.2f), Rgb.Hex(0xB8C8D8), Rgb.Hex(0x6A7A90), dir);
        }
    }

    private static void Bubbles(Painting p, float x, float bottom, int count)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(220, 245, 255, 180) };
        using var shine = p.Paint(Rgb.Hex(0xFFFFFF), 200);
        var y = bottom;
        for (var i = 0; i < count; i++)
        {
            var r = p.Rng.Range(4f, 14f);
            y -= p.Rng.Range(20f, 60f);
            var bx = x + MathF.Sin(y / 60f) * 20;
            p.Canvas.DrawCircle(bx, y, r, ring);
            p.Canvas.DrawCircle(bx - r * 0.35f, y - r * 0.35f, r * 0.25f, shine);
        }
    }
}
