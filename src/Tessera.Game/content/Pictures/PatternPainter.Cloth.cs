using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class PatternPainter
{
    /// <summary>A patchwork quilt: blocks of pinwheels, flying geese and checks in printed cottons, joined by stitched seams.</summary>
    private static void Quilt(Painting p)
    {
        var n = p.Noise;
        var cottons = Palette(0xC8402A, 0xF0D8A0, 0x2A5A8A, 0x6A9A4A, 0xE8A0B0, 0xF0B030, 0x5A3A7A, 0xF8F4EC);
        const float block = 240;
        Print(p, (x, y) =>
        {
            var bx = (int)MathF.Floor(x / block);
            var by = (int)MathF.Floor(y / block);
            var u = x / block - bx;
            var v = y / block - by;
            var seam = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) * block;
            if (seam < 6) return Rgb.Hex(0xF0E8D8) * (seam < 2 ? 0.7f : 1);
            var a = cottons[(int)(n.Hash(bx, by, 51) * 8)];
            var b = cottons[(int)(n.Hash(bx, by, 52) * 8)];
            if (a == b) b = cottons[Wrap((int)(n.Hash(bx, by, 51) * 8) + 3, 8)];
            var stitch = seam < 12 && ((int)((u + v) * block / 8) % 2 == 0) ? 0.75f : 1;
            // small printed dots on every cotton
            var dot = MathF.Sqrt(MathF.Pow(x % 18 - 9, 2) + MathF.Pow(y % 18 - 9, 2)) < 2.6f ? 1.15f : 1;
            var design = (int)(n.Hash(bx, by, 53) * 3);
            bool first;
            if (design == 0)
            {
                // pinwheel: four half-square triangles turning round the centre
                var qu = u < 0.5f ? u * 2 : (u - 0.5f) * 2;
                var qv = v < 0.5f ? v * 2 : (v - 0.5f) * 2;
                var quadrant = (u < 0.5f ? 0 : 1) + (v < 0.5f ? 0 : 2);
                first = quadrant is 0 or 3 ? qu > qv : qu < 1 - qv;
            }
            else if (design == 1)
            {
                // flying geese: rows of triangles pointing up
                var row = v * 4 - MathF.Floor(v * 4);
                first = MathF.Abs(u - 0.5f) < (1 - row) * 0.5f;
            }
            else
            {
                first = ((int)(u * 4) + (int)(v * 4)) % 2 == 0;
            }
            return (first ? a : b) * stitch * dot;
        });
    }

    /// <summary>A kaleidoscope: one wedge of coloured shards mirrored twelve times round the centre, in rings.</summary>
    private static void Kaleidoscope(Painting p)
    {
        var n = p.Noise;
        var w = p.Width;
        var h = p.Height;
        var glass = Palette(0xE83A5A, 0xF0C030, 0x2AB0C0, 0x6A3AC8, 0x3AC05A, 0xF07A2A);
        Print(p, (x, y) =>
        {
            var dx = x - w / 2f;
            var dy = y - h / 2f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx) + MathF.PI;
            var wedge = MathF.Tau / 12;
            var k = a % wedge;
            if (k > wedge / 2) k = wedge - k;
            var fx = MathF.Cos(k) * r;
            var fy = MathF.Sin(k) * r;
            // shards: cells of a warped grid in the folded wedge
            var sx = (int)MathF.Floor(fx / 90 + n.Sample(fx / 200f, fy / 200f) * 0.6f);
            var sy = (int)MathF.Floor(fy / 40 + n.Sample(fx / 150f + 9, fy / 150f) * 0.6f);
            var colour = glass[(int)(n.Hash(sx, sy, 61) * 6)];
            var ring = MathF.Abs((r % 180) - 90) > 86;
            var spoke = MathF.Abs(k) * r < 2.5f;
            var fleck = 0.85f + 0.3f * n.Hash(sx, sy, 62);
            return ring || spoke ? Rgb.Hex(0x1A1418) : colour * fleck;
        });
    }

    /// <summary>Wave scales: overlapping rows of concentric arcs, each fan in its own pair of colours.</summary>
    private static void Scales(Painting p)
    {
        var n = p.Noise;
        var inks = Palette(0x0A2A5A, 0x2A6AB0, 0xF0EAD8, 0xE0B040, 0x8AC0E0);
        const float radius = 60;
        Print(p, (x, y) =>
        {
            // the fan nearest from below wins, which gives the overlapping rows
            var row = (int)MathF.Floor(y / (radius * 0.5f));
            for (var dr = 2; dr >= 0; dr--)
            {
                var r = row + dr;
                var cy = r * radius * 0.5f;
                var shift = (r % 2) * radius;
                var col = (int)MathF.Floor((x + shift) / (radius * 2) + 0.5f);
                var cx = col * radius * 2 - shift;
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d < radius && y <= cy)
                {
                    var band = (int)(d / (radius / 5));
                    var pair = (int)(n.Hash(col, r, 71) * 2);
                    return band % 2 == 0 ? inks[pair] : band == 4 ? inks[3] : inks[2] * (0.95f + 0.05f * MathF.Sin(d));
                }
            }
            return inks[4];
        });
    }

    /// <summary>A woven tartan: crossing stripes of several widths, the twill showing as fine diagonal ridges.</summary>
    private static void Tartan(Painting p)
    {
        var threads = Palette(0x2A5A3A, 0xA82A2A, 0x2A3A7A, 0xE8C040, 0xF0F0E8);
        int[] sett = [0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 2, 2, 0, 3, 0, 2, 2, 2, 1, 1, 4, 1, 1];
        const float thread = 12;
        Print(p, (x, y) =>
        {
            var warp = threads[sett[(int)(x / thread) % sett.Length]];
            var weft = threads[sett[(int)(y / thread) % sett.Length]];
            // twill: warp over two, under two, stepping one thread each row
            var over = ((int)(x / 3) + (int)(y / 3)) % 4 < 2;
            var colour = over ? warp : weft;
            var ridge = 0.8f + 0.22f * MathF.Sin((x + y) * 1.05f);
            return Rgb.Lerp(colour, Rgb.Lerp(warp, weft, 0.5f), 0.3f) * ridge;
        });
    }
}
