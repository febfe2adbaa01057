using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// Patterns: eight geometric designs, each its own structure: Truchet arcs, tumbling blocks, eight-pointed
/// stars, op-art ripples, a patchwork quilt, a kaleidoscope, wave scales and a woven tartan, each printed
/// on a grained ground so that no two tiles read the same.
/// </summary>
public static partial class PatternPainter
{
    private static readonly Action<Painting>[] Compositions = [Truchet, Blocks, Stars, Ripples, Quilt, Kaleidoscope, Scales, Tartan];

    public static void Paint(Painting p, int photo) => Compositions[photo % Compositions.Length](p);

    /// <summary>Paints every pixel from the design and lays a fibre grain and a slow wash of light over it.</summary>
    private static void Print(Painting p, Func<int, int, Rgb> design)
    {
        var n = p.Noise;
        var wash = new Field(p, 8, (x, y) => n.Fractal(x / 500f, y / 400f, 3));
        p.Fill((x, y) => design(x, y) * (0.9f + 0.12f * wash[x, y] + 0.06f * n.Sample(x / 3f, y / 9f)));
    }

    private static Rgb[] Palette(params uint[] colours) => colours.Select(Rgb.Hex).ToArray();

    /// <summary>Quarter-circle arcs on a square grid, each tile turned at random, so the bands wander into mazes.</summary>
    private static void Truchet(Painting p)
    {
        var n = p.Noise;
        var colours = Palette(0x1A2A4A, 0xF0E6D0, 0xE0A030, 0xC8402A);
        const float cell = 80;
        Print(p, (x, y) =>
        {
            var cx = (int)MathF.Floor(x / cell);
            var cy = (int)MathF.Floor(y / cell);
            var u = x / cell - cx;
            var v = y / cell - cy;
            if (n.Hash(cx, cy, 41) > 0.5f) u = 1 - u;
            var d = MathF.Min(MathF.Sqrt(u * u + v * v), MathF.Sqrt((1 - u) * (1 - u) + (1 - v) * (1 - v)));
            var band = MathF.Abs(d - 0.5f);
            var region = (int)MathF.Floor(n.Sample(cx / 6f, cy / 6f) * 1.5f + 2);
            if (band < 0.12f) return band < 0.09f ? colours[2 + Wrap(region, 2)] : colours[0] * 0.6f;
            return (d < 0.5f ? colours[1] : colours[1] * 0.86f) * (0.95f + 0.05f * MathF.Sin(d * 60));
        });
    }

    /// <summary>Tumbling blocks: hexagons split into three rhombi of light, middle and dark, so the plane reads as stacked cubes.</summary>
    private static void Blocks(Painting p)
    {
        var n = p.Noise;
        var tones = Palette(0xF4E4C0, 0xC06A3A, 0x3A2A2A);
        var accents = Palette(0x2A6A8A, 0x6A9A4A, 0x8A3A6A);
        const float size = 70;
        Print(p, (x, y) =>
        {
            // axial hex coordinates of the pixel
            var q = (MathF.Sqrt(3) / 3 * x - y / 3f) / size;
            var r = 2f / 3 * y / size;
            var (hq, hr) = HexRound(q, r);
            var centreX = size * MathF.Sqrt(3) * (hq + hr / 2f);
            var centreY = size * 1.5f * hr;
            var a = MathF.Atan2(y - centreY, x - centreX);
            var face = a < -MathF.PI / 6 && a > -5 * MathF.PI / 6 ? 0 : a >= -MathF.PI / 6 && a < MathF.PI / 2 ? 1 : 2;
            var tone = tones[face];
            if (n.Hash(hq, hr, 42) > 0.85f) tone = Rgb.Lerp(tone, accents[(int)(n.Hash(hq, hr, 43) * 3)], 0.7f);
            var edge = MathF.Abs(MathF.Sin(a * 3 + MathF.PI / 2)) < 0.05f && MathF.Sqrt((x - centreX) * (x - centreX) + (y - centreY) * (y - centreY)) < size;
            return edge ? tone * 0.6f : tone;
        });
    }

    private static (int Q, int R) HexRound(float q, float r)
    {
        var s = -q - r;
        var rq = MathF.Round(q);
        var rr = MathF.Round(r);
        var rs = MathF.Round(s);
        var dq = MathF.Abs(rq - q);
        var dr = MathF.Abs(rr - r);
        var ds = MathF.Abs(rs - s);
        if (dq > dr && dq > ds) rq = -rr - rs;
        else if (dr > ds) rr = -rq - rs;
        return ((int)rq, (int)rr);
    }

    /// <summary>Eight-pointed stars and the crosses between them, each star filled with its own colour and a small rosette.</summary>
    private static void Stars(Painting p)
    {
        var n = p.Noise;
        var colours = Palette(0x0A4A6A, 0xE8C050, 0xF0EAD8, 0xB8382A, 0x2A7A5A);
        const float cell = 160;
        Print(p, (x, y) =>
        {
            var cx = MathF.Floor(x / cell);
            var cy = MathF.Floor(y / cell);
            var u = x / cell - cx - 0.5f;
            var v = y / cell - cy - 0.5f;
            // a star is two squares, one turned by 45 degrees
            var square = MathF.Max(MathF.Abs(u), MathF.Abs(v));
            var diamond = (MathF.Abs(u) + MathF.Abs(v)) / MathF.Sqrt(2);
            var star = MathF.Min(square, diamond);
            var outline = MathF.Abs(star - 0.36f) < 0.018f;
            if (outline) return colours[1];
            if (star < 0.36f)
            {
                var r = MathF.Sqrt(u * u + v * v);
                var petals = MathF.Cos(MathF.Atan2(v, u) * 8) * 0.04f;
                var fill = colours[3 + (int)(n.Hash((int)cx, (int)cy, 44) * 2)];
                return r < 0.12f + petals ? colours[2] : r < 0.15f + petals ? colours[1] : fill;
            }
            var lattice = MathF.Abs(MathF.Abs(u) - MathF.Abs(v)) < 0.03f;
            return lattice ? colours[1] * 0.8f : colours[0] * (0.9f + 0.1f * MathF.Sin((u + v) * 60));
        });
    }

    /// <summary>Op-art ripples: rings from three centres interfering, each band split into fine lines of two inks.</summary>
    private static void Ripples(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var ink = Palette(0x101018, 0xF4F0E8, 0xD83A4A, 0x2A5AD0);
        (float X, float Y)[] centres = [(w * 0.25f, h * 0.3f), (w * 0.75f, h * 0.4f), (w * 0.45f, h * 0.85f)];
        Print(p, (x, y) =>
        {
            var sum = 0f;
            foreach (var (cx, cy) in centres) sum += MathF.Sin(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / 14f);
            var band = sum > 0 ? 1 : 0;
            var zone = (int)MathF.Floor(MathF.Sqrt((x - centres[0].X) * (x - centres[0].X) + (y - centres[0].Y) * (y - centres[0].Y)) / 260) % 2;
            return band == 1 ? ink[1] : ink[zone == 0 ? 0 : 2 + (int)(y / h * 1.99f)];
        });
    }
}
