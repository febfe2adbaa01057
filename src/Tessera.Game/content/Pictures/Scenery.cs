using SkiaSharp;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>The pieces outdoor pictures are built from: skies, ridge lines, textured ground, trees, houses and lights.</summary>
public static class Scenery
{
    /// <summary>How a sky looks: its gradient, its clouds (0 clear to 1 overcast) and a sun or moon glow.</summary>
    public sealed record SkyLook(Rgb Top, Rgb Horizon, Rgb Cloud, Rgb CloudShade, float Cloudiness, SKPoint Sun, Rgb SunColour, float SunSize = 50, float Stars = 0);

    /// <summary>Paints the sky from the top down to <paramref name="bottom"/>: gradient, sun, banks of cloud and thin streaks so no stretch is bare.</summary>
    public static void Sky(Painting p, float bottom, SkyLook look)
    {
        var n = p.Noise;
        var banks = new Field(p, 8, (x, y) => n.Fractal(x / 520f, y / 170f + 3, 5));
        var light = new Field(p, 8, (x, y) => n.Fractal(x / 190f + 9, y / 80f, 4));
        var wisps = new Field(p, 4, (x, y) => n.Sample(x / 60f, y / 22f) * 0.22f);
        var streaks = new Field(p, 4, (x, y) => n.Sample(x / 300f, y / 14f));
        var sun = look.Sun;
        var glow = look.SunSize * 6;
        p.Shade(0, bottom, (x, y, _) =>
        {
            var t = Clamp01(y / bottom);
            var c = Rgb.Lerp(look.Top, look.Horizon, t * (0.6f + 0.4f * t));
            var d = MathF.Sqrt((x - sun.X) * (x - sun.X) + (y - sun.Y) * (y - sun.Y));
            if (d < glow * 5) c += look.SunColour * (MathF.Exp(-d / glow) * 0.35f);
            if (d < look.SunSize) c = Rgb.Lerp(c, look.SunColour * 1.15f, Smooth(look.SunSize, look.SunSize - 5, d));
            if (look.Stars > 0 && n.Hash(x, y, 3) > 1 - 0.004f * look.Stars) c += Rgb.Hex(0xFFFFFF) * ((1 - t * 0.6f) * (0.5f + n.Hash(x, y, 4)));
            var detail = wisps[x, y] + n.Sample(x / 17f, y / 9f) * 0.08f;
            var density = Smooth(0.45f - look.Cloudiness * 0.6f, 0.75f - look.Cloudiness * 0.5f, banks[x, y] + detail) * (1 - 0.4f * t);
            // thin high streaks keep a clear sky from going bare
            var streak = Smooth(0.2f, 0.7f, streaks[x, y] + detail) * 0.22f;
            var cloud = Rgb.Lerp(look.CloudShade, look.Cloud, Clamp01(0.55f + light[x, y] - (y - sun.Y) / 2400f + detail));
            // a faint veil over sky and cloud alike, kept below white so that no bright stretch clips flat
            return Rgb.Lerp(c, cloud, MathF.Max(density * 0.92f, streak)).Capped() * (0.92f + detail * 0.3f);
        });
    }

    /// <summary>A ridge line across the picture: the y of the edge for every column.</summary>
    public static float[] Ridge(Painting p, float baseY, float height, float scale, float offset, bool ridged, int octaves = 6)
    {
        var n = p.Noise;
        var line = new float[p.Width];
        for (var x = 0; x < line.Length; x++)
        {
            var v = ridged ? n.Ridged(x / scale + offset, offset * 0.37f, octaves) : 0.5f + 0.5f * n.Fractal(x / scale + offset, offset * 0.37f, octaves);
            line[x] = baseY - height * v;
        }
        return line;
    }

    /// <summary>A level line across the picture, the floor or ceiling of a band.</summary>
    public static float[] Flat(int width, float y) => Enumerable.Repeat(y, width).ToArray();

    /// <summary>Shades every pixel below <paramref name="edge"/> (and above <paramref name="floor"/> when given); the rest stays.</summary>
    public static void Below(Painting p, float[] edge, Func<int, int, Rgb, Rgb> shade, float[]? floor = null)
    {
        var top = edge.Min();
        var bottom = floor?.Max() ?? p.Height;
        p.Shade(top, bottom, (x, y, c) => y < edge[x] || (floor != null && y >= floor[x]) ? c : shade(x, y, c));
    }

    /// <summary>Rock: streaked and cracked colour at about <paramref name="scale"/> pixels, with strata when <paramref name="layered"/>.</summary>
    public static Rgb Rock(Noise n, int x, int y, Rgb colour, float scale, bool layered = false)
    {
        var grain = n.Sample(x / (scale * 0.25f), y / (scale * 0.3f)) * 0.18f + (n.Hash(x >> 1, y >> 1, 5) - 0.5f) * 0.16f;
        // fissures run mostly up and down, as weathered rock splits
        var crack = Smooth(0.93f, 0.99f, 1 - MathF.Abs(n.Sample(x / (scale * 0.5f), y / (scale * 2f))));
        var k = 0.9f + grain - crack * 0.3f;
        if (layered) k += 0.12f * MathF.Sin(y / (scale * 0.12f) + grain * 12) + 0.06f * MathF.Sin(y / (scale * 0.035f));
        return colour * k;
    }

    /// <summary>Grass: blades at the pixel scale over patches, finer and denser with distance (<paramref name="depth"/> 0 far, 1 near).</summary>
    public static Rgb Grass(Noise n, int x, int y, Rgb dark, Rgb light, float depth)
    {
        var blades = n.Sample(x / (1.5f + depth * 2.5f), y / (6 + depth * 14));
        var patch = n.Sample(x / 90f, y / 40f) * 0.6f + n.Sample(x / 23f, y / 13f) * 0.3f;
        return Rgb.Lerp(dark, light, Clamp01(0.5f + patch * 0.7f + blades * (0.2f + 0.25f * depth)));
    }

    public static void Fir(Painting p, float x, float foot, float height, Rgb colour, float snow = 0)
    {
        var half = height * 0.2f;
        using (var trunk = p.Paint(colour * 0.4f + Rgb.Hex(0x1A100A)))
            p.Canvas.DrawRect(x - half * 0.06f, foot - height * 0.12f, half * 0.12f, height * 0.12f, trunk);
        const int tiers = 6;
        for (var t = 0; t < tiers; t++)
        {
            var f = t / (float)tiers;
            var bottom = foot - height * (0.08f + f * 0.8f);
            var reach = half * (1 - f * 0.78f);
            using var path = new SKPath();
            path.MoveTo(x - reach, bottom);
            path.QuadTo(x, bottom - height * 0.06f, x + reach, bottom);
            path.LineTo(x + reach * 0.1f, bottom - height * 0.24f);
            path.LineTo(x - reach * 0.1f, bottom - height * 0.24f);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x - reach, 0), new SKPoint(x + reach, 0),
                [(colour * 0.65f).ToSk(), (colour * 1.35f).ToSk()], SKShaderTileMode.Clamp);
            p.Canvas.DrawPath(path, paint);
            if (snow > 0)
            {
                using var cap = p.Paint(Rgb.Hex(0xF4F8FF), (byte)(255 * snow));
                p.Canvas.DrawOval(x, bottom - height * 0.02f, reach * 0.8f, height * 0.018f, cap);
            }
        }
    }

    /// <summary>A broadleaf tree: a crown of shaded leaf clumps on a trunk, lit from the upper left.</summary>
    public static void RoundTree(Painting p, float x, float foot, float radius, Rgb leaf, int clumps = 22)
    {
        var crown = foot - radius * 1.5f;
        using (var trunk = p.Paint(Rgb.Hex(0x4A3424)))
            p.Canvas.DrawRect(x - radius * 0.08f, crown, radius * 0.16f, foot - crown, trunk);
        for (var k = 0; k < clumps; k++)
        {
            var a = p.Rng.Range(0f, MathF.Tau);
            var d = p.Rng.Range(0f, radius * 0.75f);
            var cx = x + MathF.Cos(a) * d;
            var cy = crown + MathF.Sin(a) * d * 0.8f;
            var r = radius * p.Rng.Range(0.28f, 0.42f);
            using var paint = Ball(cx, cy, r, leaf * (1.15f - (cy - crown + radius) / (3 * radius)));
            p.Canvas.DrawCircle(cx, cy, r, paint);
        }
    }

    /// <summary>A house seen from the front: wall, pitched roof, door and windows, lit or dark.</summary>
    public static void House(Painting p, float x, float foot, float width, float height, Rgb wall, Rgb roof, Rgb window, bool chimney = true)
    {
        var canvas = p.Canvas;
        using (var body = Shaded(x, width, wall)) canvas.DrawRect(x, foot - height, width, height, body);
        var roofHeight = height * p.Rng.Range(0.45f, 0.7f);
        if (chimney)
        {
            using var stack = p.Paint(roof * 0.7f);
            canvas.DrawRect(x + width * 0.68f, foot - height - roofHeight * 0.9f, width * 0.1f, roofHeight * 0.6f, stack);
        }
        using (var path = new SKPath())
        {
            path.MoveTo(x - width * 0.08f, foot - height);
            path.LineTo(x + width / 2, foot - height - roofHeight);
            path.LineTo(x + width * 1.08f, foot - height);
            path.Close();
            using var tiles = Shaded(x, width, roof);
            canvas.DrawPath(path, tiles);
        }
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, width * 0.01f), Color = (roof * 0.6f).ToSk() })
        {
            for (var k = 1; k < 4; k++)
            {
                var f = k / 4f;
                var y = foot - height - roofHeight * (1 - f);
                canvas.DrawLine(x + width / 2 - width * 0.58f * f, y, x + width / 2 + width * 0.58f * f, y, line);
            }
        }
        using var glass = p.Paint(window);
        using var frame = p.Paint(wall * 0.55f);
        var door = width * 0.18f;
        canvas.DrawRect(x + width * 0.41f, foot - height * 0.45f, door, height * 0.45f, frame);
        var size = MathF.Min(width * 0.16f, height * 0.24f);
        foreach (var wx in new[] { 0.14f, 0.7f })
        {
            canvas.DrawRect(x + width * wx - 2, foot - height * 0.72f - 2, size + 4, size + 4, frame);
            canvas.DrawRect(x + width * wx, foot - height * 0.72f, size, size, glass);
        }
    }

    /// <summary>A soft round light: a radial glow that fades to nothing.</summary>
    public static void Glow(Painting p, float x, float y, float radius, Rgb colour, byte alpha)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [colour.ToSk(alpha), colour.ToSk(0)], SKShaderTileMode.Clamp) };
        p.Canvas.DrawCircle(x, y, radius, paint);
    }

    public static void Moon(Painting p, SKPoint at, float radius)
    {
        Glow(p, at.X, at.Y, radius * 4, Rgb.Hex(0xFFF8E0), 70);
        using (var disc = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - radius * 0.3f, at.Y - radius * 0.3f), radius * 1.3f, [new SKColor(255, 252, 238), new SKColor(214, 210, 190)], SKShaderTileMode.Clamp) })
            p.Canvas.DrawCircle(at, radius, disc);
        for (var i = 0; i < 9; i++)
        {
            var a = p.Rng.Range(0f, MathF.Tau);
            var d = p.Rng.Range(0f, radius * 0.7f);
            using var crater = p.Paint(Rgb.Hex(0xB8B49E), 120);
            p.Canvas.DrawCircle(at.X + MathF.Cos(a) * d, at.Y + MathF.Sin(a) * d, radius * p.Rng.Range(0.07f, 0.22f), crater);
        }
    }

    public static void Birds(Painting p, float x, float y, int count, float spread, Rgb colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = colour.ToSk(), StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < count; i++)
        {
            var bx = x + p.Rng.Range(-spread, spread);
            var by = y + p.Rng.Range(-spread * 0.4f, spread * 0.4f);
            var s = p.Rng.Range(8f, 16f);
            using var path = new SKPath();
            path.MoveTo(bx - s, by);
            path.QuadTo(bx - s * 0.5f, by - s * 0.6f, bx, by);
            path.QuadTo(bx + s * 0.5f, by - s * 0.6f, bx + s, by);
            p.Canvas.DrawPath(path, paint);
        }
    }

    /// <summary>A fill lit from the upper left: bright at one side of the circle, dark at the other.</summary>
    public static SKPaint Ball(float x, float y, float r, Rgb colour) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.35f), MathF.Max(1, r * 1.35f),
            [(colour * 1.3f).ToSk(), colour.ToSk(), (colour * 0.55f).ToSk()], [0, 0.55f, 1], SKShaderTileMode.Clamp),
    };

    /// <summary>A fill that darkens from left to right across <paramref name="width"/>, for walls and roofs.</summary>
    public static SKPaint Shaded(float x, float width, Rgb colour) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + width, 0), [(colour * 1.12f).ToSk(), (colour * 0.78f).ToSk()], SKShaderTileMode.Clamp),
    };
}
