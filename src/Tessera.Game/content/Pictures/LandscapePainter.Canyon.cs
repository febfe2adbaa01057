using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class LandscapePainter
{
    /// <summary>A canyon: flat-topped mesas in the haze, banded red walls stepping down to a green river that winds toward the viewer.</summary>
    private static void Canyon(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.3f;
        Sky(p, horizon + 20, new SkyLook(Rgb.Hex(0x1E5AB0), Rgb.Hex(0xF0D8B8), Rgb.Hex(0xFFF4E8), Rgb.Hex(0xC8A090), 0.25f, new SKPoint(w * 0.85f, h * 0.1f), Rgb.Hex(0xFFF4D8)));
        var mesa = new float[w];
        for (var x = 0; x < w; x++)
            mesa[x] = horizon + 20 - 150 * Smooth(0.05f, 0.15f, n.Fractal(x / 260f, 12, 4)) - 10 * n.Sample(x / 30f, 2);
        Below(p, mesa, (x, y, _) => Rgb.Lerp(Rock(n, x, y, Rgb.Hex(0xC07050), 50, layered: true), Rgb.Hex(0xE8C8B0), 0.5f));

        // terraces: each step's rim is a contour of one wall's height, seen nearer and lower down the picture
        var river = new float[h];
        for (var y = 0; y < h; y++) river[y] = w * 0.5f + MathF.Sin(y / 210f + 1) * 180 * (y / (float)h) + 40 * n.Sample(y / 100f, 3);
        var plateau = h * 0.34f;
        p.Shade(plateau, h, (x, y, c) =>
        {
            var t = (y - plateau) / (h - plateau);
            var gorge = 30 + t * 560;
            var d = MathF.Abs(x - river[y]);
            if (d < gorge * 0.12f)
            {
                var ripple = n.Sample(x / (6 + t * 14), y / (2 + t * 5));
                return Rgb.Lerp(Rgb.Hex(0x3A8A7A), Rgb.Hex(0x9AD0C0), Clamp01(0.3f + ripple * 0.5f)) * (0.9f + 0.1f * t);
            }
            // five steps down to the river: a pale ledge on top, then a banded cliff face below it
            var level = d / gorge * 5 + 0.3f * n.Sample(x / 140f, y / 90f);
            var step = MathF.Floor(level);
            var within = level - step;
            var shadowSide = x > river[y];
            var band = Rgb.Lerp(Rgb.Hex(0xA8401E), Rgb.Hex(0xE8A868), Clamp01(step / 5));
            var face = within < 0.55f;
            var rock = face
                ? Rock(n, x, y, band * (shadowSide ? 0.62f : 0.95f), 60, layered: true)
                : Rock(n, x, y, Rgb.Lerp(band, Rgb.Hex(0xF0D0A0), 0.35f), 90) * (shadowSide ? 0.85f : 1.1f);
            var scrub = !face && n.Hash(x / 4, y / 4, 22) > 0.97f ? 1 : 0;
            return Rgb.Lerp(rock, Rgb.Hex(0x4A5A2A), scrub * 0.8f);
        });
        Birds(p, w * 0.3f, h * 0.12f, 3, 120, Rgb.Hex(0x2A1A1A));
    }
}
