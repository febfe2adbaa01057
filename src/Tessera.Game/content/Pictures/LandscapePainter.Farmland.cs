/*
 * Paints farmland seen from a hill: sky, hazy far hills, a patchwork of fields, scattered trees
 * and a village. The fields are not drawn as shapes; the shader maps each pixel to a cell of a
 * perspective grid and derives crop, row direction and hedges from that cell. Village then places
 * its houses over the finished land and trees, with a church among them.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    private static readonly Rgb[] Crops = [Rgb.Hex(0xE0C050), Rgb.Hex(0x6A9A30), Rgb.Hex(0x8A6A40), Rgb.Hex(0xF0E040), Rgb.Hex(0x9A80C0), Rgb.Hex(0x4A8A3A), Rgb.Hex(0xC89A50)];

    /// <summary>Farmland seen from a hill: a patchwork of striped fields between hedges, rolling away to a village with a church.</summary>
    private static void Farmland(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.3f;
        Sky(p, horizon + 30, new SkyLook(Rgb.Hex(0x4A86D8), Rgb.Hex(0xE4F0FA), Rgb.Hex(0xFFFFFF), Rgb.Hex(0x9AAAC0), 0.5f, new SKPoint(w * 0.2f, h * 0.05f), Rgb.Hex(0xFFF8E0)));
        var far = Ridge(p, horizon + 10, 70, 400, 5, ridged: false, octaves: 4);
        Below(p, far, (x, y, _) => Rgb.Lerp(Grass(n, x, y, Rgb.Hex(0x5A8A6A), Rgb.Hex(0x8AB09A), 0), Rgb.Hex(0xC8DCE8), 0.45f));
        var land = Flat(w, horizon + 12);
        Below(p, land, (x, y, _) =>
        {
            // fields are cells of a grid seen in perspective, bent a little by the lie of the land
            var z = (y - horizon) / (h - horizon);
            // A cell is 80 pixels wide at the horizon and 980 at the bottom, and the columns
            // spread from the middle of the picture.
            var fx = (x - w * 0.5f) / (80 + z * 900) + n.Sample(x / 700f, y / 300f) * 0.4f;
            // The reciprocal packs rows toward the horizon: without noise it falls from 37.5 at z
            // = 0 to about 2.8 at z = 1.
            var fy = 3 / (z + 0.08f) + n.Sample(x / 500f, y / 200f + 3) * 0.3f;
            // Floor keeps cells left of the middle apart, as -0.5 belongs to cell -1 and not 0,
            // and it keeps u and v between 0 and 1.
            var cx = (int)MathF.Floor(fx);
            var cy = (int)MathF.Floor(fy);
            // Hashing the cell rather than the pixel gives a whole field one crop; the different
            // third arguments, 17 to 19, keep crop, row direction and row count from being tied
            // together.
            var crop = Crops[(int)(n.Hash(cx, cy, 17) * Crops.Length)];
            var u = fx - cx;
            var v = fy - cy;
            var across = n.Hash(cx, cy, 18) > 0.5f ? u : v;
            var rows = 0.9f + 0.12f * MathF.Sin(across * (14 + 30 * n.Hash(cx, cy, 19)) * MathF.PI);
            var c = crop * (rows + n.Sample(x / 5f, y / 5f) * 0.05f + n.Sample(x / 60f, y / 30f) * 0.08f);
            // This estimates the distance to the nearest field edge in pixels, so hedges keep a
            // steady thickness across a field, 2 pixels far off and up to 8 near. The second part
            // reduces to 840 * (z + 0.08) times the distance in v.
            var hedge = MathF.Min(MathF.Min(u, 1 - u) * (80 + z * 900), MathF.Min(v, 1 - v) * 60 / (z + 0.08f) * (z + 0.08f) * (z + 0.08f) * 14);
            return hedge < 2 + 6 * z ? Rgb.Hex(0x2A4A1E) * (0.8f + 0.5f * n.Sample(x / 3f, y / 3f)) : c;
        });
        for (var i = 0; i < 120; i++)
        {
            var y = p.Rng.Range(horizon + 20, h);
            var z = (y - horizon) / (h - horizon);
            // Size follows the same depth z as the fields, from about 8 at the horizon to 68 at
            // the bottom.
            RoundTree(p, p.Rng.Range(0f, w), y, 8 + z * 60, Rgb.Hex(0x2E5A22) * p.Rng.Range(0.8f, 1.3f), 10);
        }
        Village(p, w * 0.62f, horizon + h * 0.14f);
    }

    private static void Village(Painting p, float x, float y)
    {
        Rgb[] walls = [Rgb.Hex(0xF0E6D0), Rgb.Hex(0xE8D8B0), Rgb.Hex(0xD8C8B8), Rgb.Hex(0xF4F0E8)];
        var houses = new List<(float X, float Y)>();
        for (var i = 0; i < 18; i++) houses.Add((x + p.Rng.Range(-260f, 260f), y + p.Rng.Range(-40f, 60f)));
        // Sorting by foot height paints distant houses first, so nearer ones overlap them.
        houses.Sort((a, b) => a.Y.CompareTo(b.Y));
        // The middle of the sorted list, index 9 of 18, leaves houses both behind and in front of
        // the church.
        var church = houses.Count / 2;
        for (var i = 0; i < houses.Count; i++)
        {
            var (hx, hy) = houses[i];
            // Scale grows with nearness, from 0.7 for a house 40 pixels above y to 1.2 for one 60
            // below.
            var s = 0.7f + (hy - y + 40) / 200f;
            if (i == church)
            {
                using var stone = Shaded(hx, 40 * s, Rgb.Hex(0xC8C0B0));
                p.Canvas.DrawRect(hx, hy - 150 * s, 40 * s, 150 * s, stone);
                using var spire = new SKPath();
                // The spire's base overhangs the 40-unit tower by 4 on either side, like eaves.
                // The church then still gets a house below, painted over the tower's foot.
                spire.MoveTo(hx - 4 * s, hy - 150 * s);
                spire.LineTo(hx + 20 * s, hy - 240 * s);
                spire.LineTo(hx + 44 * s, hy - 150 * s);
                spire.Close();
                using var slate = Shaded(hx, 44 * s, Rgb.Hex(0x5A6070));
                p.Canvas.DrawPath(spire, slate);
            }
            House(p, hx, hy, 60 * s, 42 * s, p.Rng.Pick(walls), Rgb.Hex(0xB04A2A) * p.Rng.Range(0.8f, 1.15f), Rgb.Hex(0x40506A));
        }
    }
}
