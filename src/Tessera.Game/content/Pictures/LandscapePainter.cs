using SkiaSharp;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>Mountain lakes: a clouded sky with its sun, ranges fading into haze, a tree line, the water mirroring it all, and a flowered bank.</summary>
public static class LandscapePainter
{
    private sealed record Look(
        Rgb SkyTop, Rgb SkyHorizon, Rgb Sun, float SunX, float SunY, Rgb Cloud, Rgb CloudShade,
        Rgb[] Ranges, float Snow, Rgb Trees, Rgb Water, Rgb GrassDark, Rgb GrassLight, uint[] Flowers, bool Stars);

    private static readonly Look[] Looks =
    [
        new(Rgb.Hex(0x2F6FD0), Rgb.Hex(0xCDE8FF), Rgb.Hex(0xFFF6D8), 0.78f, 0.16f, Rgb.Hex(0xFFFFFF), Rgb.Hex(0x9FB4CC),
            [Rgb.Hex(0x8FA6C8), Rgb.Hex(0x6C84A8), Rgb.Hex(0x4E6A7C), Rgb.Hex(0x35513F)], 0.55f, Rgb.Hex(0x1F4A2C), Rgb.Hex(0x2E6F8E),
            Rgb.Hex(0x3B7A2A), Rgb.Hex(0x8CC64A), [0xF4D03F, 0xFFFFFF, 0xE74C8B, 0x9B59B6], false),
        new(Rgb.Hex(0x2A0F57), Rgb.Hex(0xFF9A5A), Rgb.Hex(0xFFD27A), 0.42f, 0.5f, Rgb.Hex(0xFFB38A), Rgb.Hex(0x6B3A6E),
            [Rgb.Hex(0x9A5C8A), Rgb.Hex(0x70406E), Rgb.Hex(0x4B2A52), Rgb.Hex(0x2C1B33)], 0.1f, Rgb.Hex(0x1E1526), Rgb.Hex(0x5B2E57),
            Rgb.Hex(0x3C2A2A), Rgb.Hex(0x8C5A3C), [0xFFB000, 0xFF5E5E, 0xFFE7A0], false),
        new(Rgb.Hex(0x4A8FE0), Rgb.Hex(0xE8F1F7), Rgb.Hex(0xFFF1C4), 0.2f, 0.2f, Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA9B7C6),
            [Rgb.Hex(0x9AA9BC), Rgb.Hex(0x8E7A62), Rgb.Hex(0x7A5A32), Rgb.Hex(0x6A3E1C)], 0.35f, Rgb.Hex(0xB24A1C), Rgb.Hex(0x3D6E7A),
            Rgb.Hex(0x6E6A22), Rgb.Hex(0xC9A13A), [0xE8572A, 0xF2C14E, 0xB5302A, 0xFFFFFF], false),
        new(Rgb.Hex(0x7A9CD9), Rgb.Hex(0xFFD6C2), Rgb.Hex(0xFFF0E0), 0.6f, 0.45f, Rgb.Hex(0xFFE9E0), Rgb.Hex(0xC39BB0),
            [Rgb.Hex(0xD9B8C8), Rgb.Hex(0xB896B4), Rgb.Hex(0x8E7AA0), Rgb.Hex(0x55607A)], 0.45f, Rgb.Hex(0x3A4A5A), Rgb.Hex(0x8FA0C0),
            Rgb.Hex(0x4E6E4A), Rgb.Hex(0xA8C88A), [0xFFC0CB, 0xFFFFFF, 0xE0A0FF], false),
        new(Rgb.Hex(0x1560C8), Rgb.Hex(0x9FD4FF), Rgb.Hex(0xFFFFF0), 0.5f, 0.08f, Rgb.Hex(0xFFFFFF), Rgb.Hex(0x8AA2BA),
            [Rgb.Hex(0x7FA0B0), Rgb.Hex(0x4F8A5E), Rgb.Hex(0x3A7242), Rgb.Hex(0x285A30)], 0f, Rgb.Hex(0x1B4D24), Rgb.Hex(0x1E7A8C),
            Rgb.Hex(0x2F8A2A), Rgb.Hex(0xA6D84E), [0xFF3B3B, 0xFFE14D, 0xFFFFFF, 0x4D7CFF], false),
        new(Rgb.Hex(0x0B1640), Rgb.Hex(0x3C6E8F), Rgb.Hex(0xF4F1DE), 0.25f, 0.18f, Rgb.Hex(0x5A6E90), Rgb.Hex(0x1E2A4A),
            [Rgb.Hex(0x2E4668), Rgb.Hex(0x22365A), Rgb.Hex(0x182848), Rgb.Hex(0x101C30)], 0.5f, Rgb.Hex(0x0C1620), Rgb.Hex(0x1A3050),
            Rgb.Hex(0x1A2E2A), Rgb.Hex(0x3E5E4A), [0xBFD7FF, 0xFFFFFF, 0xFFE9A8], true),
        new(Rgb.Hex(0x5E8FD8), Rgb.Hex(0xFFE3A3), Rgb.Hex(0xFFE08A), 0.88f, 0.38f, Rgb.Hex(0xFFF1D0), Rgb.Hex(0xC89B7A),
            [Rgb.Hex(0xC8A88A), Rgb.Hex(0xA88060), Rgb.Hex(0x7A6A40), Rgb.Hex(0x4A5A2A)], 0.2f, Rgb.Hex(0x2E4020), Rgb.Hex(0x4A7A8A),
            Rgb.Hex(0x7A8A2A), Rgb.Hex(0xE0C860), [0xFF8C1A, 0xFFFFFF, 0xD9263A], false),
        new(Rgb.Hex(0x3C8DDB), Rgb.Hex(0xD5F2F0), Rgb.Hex(0xFFFBEA), 0.12f, 0.12f, Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA0BCC8),
            [Rgb.Hex(0x8FB2C0), Rgb.Hex(0x5E8E9A), Rgb.Hex(0x3E6E6A), Rgb.Hex(0x2A5448)], 0.6f, Rgb.Hex(0x17402E), Rgb.Hex(0x1A9A9A),
            Rgb.Hex(0x3A8A3A), Rgb.Hex(0x9ADA6A), [0xFFD1DC, 0xFFF27A, 0xB38CFF, 0xFFFFFF], false),
    ];

    public static int Variants => Looks.Length;

    public static void Paint(Painting p, int variant)
    {
        var look = Looks[variant % Looks.Length];
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * p.Rng.Range(0.56f, 0.62f);
        var sun = new SkiaSharp.SKPoint(look.SunX * w, look.SunY * h);

        var ranges = look.Ranges.Length;
        var ridges = new float[ranges][];
        for (var i = 0; i < ranges; i++)
        {
            ridges[i] = new float[w];
            var height = h * (0.36f - i * 0.075f) * p.Rng.Range(0.8f, 1.1f);
            var scale = 900f - i * 150;
            for (var x = 0; x < w; x++)
                ridges[i][x] = horizon - height * (0.25f + 0.95f * n.Ridged(x / scale + i * 7.3f, i * 3.1f, 6)) * 0.85f;
        }
        var treeLine = new float[w];
        for (var x = 0; x < w; x++)
            treeLine[x] = horizon - 10 - 26 * Clamp01(0.5f + n.Fractal(x / 24f, 50, 3)) - 14 * MathF.Abs(n.Sample(x / 7f, 80));

        p.Fill((x, y) =>
        {
            if (y > horizon) return look.Water;
            for (var i = ranges - 1; i >= -1; i--)
            {
                if (i == -1) return Sky(look, n, x, y, horizon, sun, h);
                if (y < ridges[i][x]) continue;
                return Range(look, n, i, ranges, x, y, ridges[i][x], horizon);
            }
            return look.SkyTop;
        });
        // the far shore's tree line, drawn over the nearest range
        p.Shade((x, y, c) =>
        {
            if (y < treeLine[x] || y > horizon) return c;
            var t = n.Sample(x / 3f, y / 9f);
            return Rgb.Lerp(look.Trees * 0.7f, look.Trees * 1.35f, Clamp01(0.5f + t * 0.6f));
        });

        Water.Reflect(p, horizon, look.Water, look.SkyHorizon, 1);
        Bank(p, look, horizon);
        if (!look.Stars) Birds(p, look, horizon);
    }

    private static Rgb Sky(Look look, Noise n, int x, int y, float horizon, SkiaSharp.SKPoint sun, int h)
    {
        var t = y / horizon;
        var c = Rgb.Lerp(look.SkyTop, look.SkyHorizon, MathF.Pow(t, 1.3f));
        var d = MathF.Sqrt((x - sun.X) * (x - sun.X) + (y - sun.Y) * (y - sun.Y));
        c += look.Sun * (MathF.Exp(-d / 300f) * 0.45f);
        if (d < 52) c = Rgb.Lerp(c, look.Sun * 1.2f, Smooth(52, 46, d));
        if (look.Stars)
        {
            var star = n.Hash(x / 3, y / 3, 3);
            if (star > 0.994f && x % 3 == 1 && y % 3 == 1) c += Rgb.Hex(0xFFFFFF) * ((star - 0.994f) / 0.006f * (1 - t));
        }
        var cloud = n.Fractal(x / 520f, y / 150f + 3, 6) + 0.25f * n.Sample(x / 90f, y / 40f);
        var density = Smooth(0.02f, 0.42f, cloud) * (1 - 0.6f * t);
        var lit = Clamp01(0.5f + n.Fractal(x / 180f + 9, y / 70f, 4) * 0.9f - (y - sun.Y) / h * 0.5f);
        var cloudColour = Rgb.Lerp(look.CloudShade, look.Cloud, lit);
        return Rgb.Lerp(c, cloudColour, density * 0.9f);
    }

    private static Rgb Range(Look look, Noise n, int i, int ranges, int x, int y, float ridge, float horizon)
    {
        var depth = (y - ridge) / Math.Max(1, horizon - ridge);
        var rock = n.Fractal(x / 70f + i * 11, y / 55f, 5);
        var crease = n.Ridged(x / 140f + i * 5, y / 60f, 4);
        var baseColour = look.Ranges[i] * (0.8f + 0.35f * rock + 0.25f * (crease - 0.5f));
        var haze = (ranges - 1 - i) / (float)ranges * 0.5f + depth * 0.25f;
        var c = Rgb.Lerp(baseColour, look.SkyHorizon, haze * 0.7f);
        // snow only on the far, high peaks, running down the gullies in streaks
        var snowLine = horizon - 1440 * (0.37f - look.Snow * 0.12f) + 110 * n.Fractal(x / 90f, y / 60f + i, 5) + 90 * (crease - 0.5f);
        var streaks = Smooth(0.35f, 0.75f, n.Ridged(x / 18f + i, y / 90f, 3));
        var snow = i < ranges - 2 ? look.Snow * 1.6f * Smooth(-10, 30, snowLine - y) * (0.45f + 0.55f * streaks) : 0;
        if (snow > 0)
            c = Rgb.Lerp(c, Rgb.Lerp(Rgb.Hex(0xC8D6EA), Rgb.Hex(0xFFFFFF), Clamp01(0.5f + rock)), Clamp01(snow));
        return c;
    }

    private static void Bank(Painting p, Look look, float horizon)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var centre = p.Rng.Range(0.35f, 0.65f);
        var top = new float[w];
        for (var x = 0; x < w; x++)
        {
            var side = MathF.Abs(x / (float)w - centre) * 2;
            top[x] = h - (70 + 330 * MathF.Pow(side, 1.7f) + 40 * n.Fractal(x / 300f, 7, 3));
            top[x] = MathF.Max(top[x], horizon + 90);
        }
        p.Shade((x, y, c) =>
        {
            if (y < top[x]) return c;
            var blades = n.Sample(x / 2.2f, y / 16f);
            var patch = n.Fractal(x / 60f, y / 30f, 4);
            var shade = Clamp01(0.5f + patch * 0.8f + blades * 0.35f);
            var g = Rgb.Lerp(look.GrassDark, look.GrassLight, shade);
            var edge = Smooth(0, 14, y - top[x]);
            return Rgb.Lerp(c * 0.6f, g, edge);
        });

        // flowers, more and bigger toward the viewer
        for (var i = 0; i < 2600; i++)
        {
            var x = p.Rng.Range(0, w);
            var y = p.Rng.Range(0, h);
            if (y < top[(int)x] + 6) continue;
            var near = (y - horizon) / (h - horizon);
            var r = 1.5f + near * near * 7 * p.Rng.Range(0.6f, 1.3f);
            var colour = Rgb.Hex(p.Rng.Pick(look.Flowers)) * p.Rng.Range(0.75f, 1.05f);
            using var paint = p.Paint(colour);
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                p.Canvas.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r * 0.7f, r * 0.75f, paint);
            }
            using var heart = p.Paint(Rgb.Hex(0xF7C531) * 0.9f);
            p.Canvas.DrawCircle(x, y, r * 0.45f, heart);
        }
        Trees(p, look, top, horizon);
    }

    private static void Trees(Painting p, Look look, float[] ground, float horizon)
    {
        var w = p.Width;
        var count = p.Rng.Range(5, 9);
        for (var i = 0; i < count; i++)
        {
            var left = p.Rng.Chance(0.5f);
            var x = left ? p.Rng.Range(20f, w * 0.22f) : p.Rng.Range(w * 0.78f, w - 20f);
            var foot = ground[(int)x] + p.Rng.Range(10f, 60f);
            var height = (foot - horizon) * p.Rng.Range(1.3f, 2.2f);
            var half = height * p.Rng.Range(0.16f, 0.22f);
            using var trunk = p.Paint(Rgb.Hex(0x4A3020));
            p.Canvas.DrawRect(x - half * 0.08f, foot - height * 0.15f, half * 0.16f, height * 0.15f, trunk);
            var tiers = 7;
            for (var t = 0; t < tiers; t++)
            {
                var f = t / (float)tiers;
                var tierBottom = foot - height * (0.1f + f * 0.8f);
                var tierHalf = half * (1 - f * 0.8f);
                using var path = new SKPath();
                path.MoveTo(x - tierHalf, tierBottom);
                path.QuadTo(x, tierBottom - height * 0.05f, x + tierHalf, tierBottom);
                path.LineTo(x, tierBottom - height * 0.22f);
                path.Close();
                var shade = 0.7f + 0.5f * f + p.Rng.Range(-0.1f, 0.1f);
                using var paint = new SKPaint { IsAntialias = true };
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x - tierHalf, 0), new SKPoint(x + tierHalf, 0),
                    [(look.Trees * (shade * 0.7f)).ToSk(), (look.Trees * (shade * 1.5f)).ToSk()], SKShaderTileMode.Clamp);
                p.Canvas.DrawPath(path, paint);
            }
        }
    }

    private static void Birds(Painting p, Look look, float horizon)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = (look.SkyTop * 0.4f).ToSk(), StrokeCap = SKStrokeCap.Round };
        var flockX = p.Rng.Range(0.2f, 0.8f) * p.Width;
        var flockY = p.Rng.Range(0.15f, 0.35f) * horizon;
        for (var i = 0; i < 9; i++)
        {
            var x = flockX + p.Rng.Range(-220f, 220f);
            var y = flockY + p.Rng.Range(-90f, 90f);
            var s = p.Rng.Range(8f, 16f);
            using var path = new SKPath();
            path.MoveTo(x - s, y);
            path.QuadTo(x - s * 0.5f, y - s * 0.6f, x, y);
            path.QuadTo(x + s * 0.5f, y - s * 0.6f, x + s, y);
            p.Canvas.DrawPath(path, paint);
        }
    }
}
