/*
 * Paints two textures for each entry of a fixed table of looks: a main background and a tray
 * background. The first read of Themes runs MakeAll, which paints the looks in parallel through
 * Make; later reads return the same list. Paint does the pixel work, a vertical gradient with an
 * overlay blended in, and Strength supplies the overlay's opacity for the main picture. The place
 * in the table fixes both a theme's index and its random seed, so reordering entries changes
 * indices and seeded patterns alike.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Game.Content;

namespace Tessera.Game.View;

/// <summary>
/// The game scene's themes, painted by our code: a soft gradient behind the board with a gentle
/// pattern over it, and a matching tray background. Small textures (the renderer smooths them as
/// it stretches them), made once per run in parallel.
/// </summary>
public static class ThemeArt
{
    private const int Width = 320;
    private const int Height = 180;
    private const int TrayWidth = 64;
    private const int TrayHeight = 256;

    private enum Pattern
    {
        Bokeh,
        Stripes,
        Dots,
        Waves,
        Grain,
    }

    private sealed record Look(string Name, Color Top, Color Bottom, Color Accent, Pattern Pattern, Color TrayTop, Color TrayBottom);

    private static readonly Look[] Looks =
    [
        new("Dusk", Rgb(0x3B, 0x2F, 0x63), Rgb(0x1B, 0x1A, 0x33), Rgb(0xF2, 0xB5, 0xD4), Pattern.Bokeh, Rgb(0x2A, 0x24, 0x49), Rgb(0x1E, 0x1B, 0x36)),
        new("Meadow", Rgb(0x9C, 0xC9, 0x8E), Rgb(0x4E, 0x86, 0x5C), Rgb(0xF4, 0xF1, 0xC9), Pattern.Stripes, Rgb(0x3F, 0x6E, 0x4B), Rgb(0x35, 0x5E, 0x41)),
        new("Sand", Rgb(0xF6, 0xE3, 0xC6), Rgb(0xDD, 0xB8, 0x8C), Rgb(0xB9, 0x7A, 0x4E), Pattern.Dots, Rgb(0xC9, 0x9E, 0x72), Rgb(0xB8, 0x8B, 0x60)),
        new("Lagoon", Rgb(0x5F, 0xC3, 0xC9), Rgb(0x1F, 0x5F, 0x7A), Rgb(0xE0, 0xFA, 0xF5), Pattern.Waves, Rgb(0x1D, 0x52, 0x69), Rgb(0x17, 0x44, 0x59)),
        new("Slate", Rgb(0x55, 0x5B, 0x66), Rgb(0x2B, 0x2E, 0x35), Rgb(0xC9, 0xD1, 0xDB), Pattern.Grain, Rgb(0x3A, 0x3E, 0x47), Rgb(0x30, 0x33, 0x3A)),
    ];

    private static readonly Lazy<List<Theme>> Made = new(MakeAll);

    /// <summary>Every theme, in the order the theme list shows them; the first is the default.</summary>
    public static IReadOnlyList<Theme> Themes => Made.Value;

    /// <summary>
    /// Reads the table directly, so asking for names doesn't start the painting; each call builds a
    /// new array.
    /// </summary>
    public static IReadOnlyList<string> Names => Looks.Select(l => l.Name).ToArray();

    private static List<Theme> MakeAll()
    {
        var themes = new Theme[Looks.Length];
        // Each iteration writes its own slot, so the order follows the table whichever look
        // finishes first.
        Parallel.For(0, Looks.Length, i => themes[i] = Make(Looks[i], seed: i + 1));
        return [.. themes];
    }

    private static Theme Make(Look look, int seed)
    {
        var rng = new Rng((ulong)seed);
        // Radii run from 8 up to 42 pixels. Paint's threads share this array, so it must be filled
        // before painting and left alone afterwards.
        var spots = new (Vector2 Centre, float Radius)[22];
        for (var i = 0; i < spots.Length; i++)
            spots[i] = (new Vector2(rng.NextFloat() * Width, rng.NextFloat() * Height), 8 + rng.NextFloat() * 34);
        var main = Paint($"theme {look.Name}", Width, Height, look.Top, look.Bottom, (x, y) => look.Accent.WithAlpha(Strength(look.Pattern, x, y, spots, seed)));
        var tray = Paint($"tray {look.Name}", TrayWidth, TrayHeight, look.TrayTop, look.TrayBottom,
            (x, y) => look.Accent.WithAlpha(0.05f * (0.5f + 0.5f * MathF.Sin(y * 0.35f))));
        return new Theme { mainBackground = Sprite.FromTexture(main), scrollBackground = Sprite.FromTexture(tray) };
    }

    // How much of the accent colour shows at a pixel: soft, never more than a light touch.
    private static float Strength(Pattern pattern, float x, float y, (Vector2 Centre, float Radius)[] spots, int seed)
    {
        switch (pattern)
        {
            case Pattern.Bokeh:
                var light = 0f;
                foreach (var (centre, radius) in spots)
                {
                    var d = Vector2.Distance(new Vector2(x, y), centre) / radius;
                    // Light falls from 0.16 at a spot's centre to 0 at its rim; halfway out it is
                    // 0.16 * (1 - 0.25) = 0.12. Overlapping spots add up, which is why the sum is
                    // capped below.
                    if (d < 1) light += 0.16f * (1 - d * d);
                }
                return MathF.Min(light, 0.35f);
            case Pattern.Stripes:
                // The sine depends on x + y, which makes the bands diagonal; they repeat about
                // every 35 units of that sum.
                return 0.07f * (0.5f + 0.5f * MathF.Sin((x + y) * 0.18f));
            case Pattern.Dots:
                // Offset from the middle of a 16-pixel cell: x = 24 gives 24 % 16 - 8 = 0, the
                // centre of a dot.
                var cell = new Vector2(x % 16 - 8, y % 16 - 8);
                return cell.Length() < 2.6f ? 0.22f : 0.04f * (y / Height);
            case Pattern.Waves:
                var wave = MathF.Abs(MathF.Sin(y * 0.16f + MathF.Sin(x * 0.045f) * 1.8f));
                return wave > 0.93f ? 0.18f : 0.03f;
            default:
                var n = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
                n = (n ^ (n >> 13)) * 1274126177u;
                // The top byte, 0 to 255, is scaled to an opacity from 0 to 0.05.
                return 0.05f * ((n >> 24) / 255f);
        }
    }

    /// <summary>
    /// The overlay is called from several threads at once, so it must not change shared state. The
    /// height must be at least 2, because the gradient divides by height - 1.
    /// </summary>
    private static Texture Paint(string name, int width, int height, Color top, Color bottom, Func<float, float, Color> overlay)
    {
        var texture = new Texture(width, height, name);
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, row =>
        {
            // Row 0 of the buffer gets the highest y and so the top colour; y grows upwards for
            // the gradient and the overlay alike.
            var y = height - 1 - row;
            var baseColor = Color.Lerp(bottom, top, (float)y / (height - 1));
            for (var x = 0; x < width; x++)
            {
                var over = overlay(x, y);
                // The overlay's alpha serves only as the blend weight; the stored pixel is opaque.
                // Each row fills its own byte range, so the threads need no lock.
                Color.Lerp(baseColor, over.WithAlpha(1), over.A).WithAlpha(1).ToBytes(pixels.AsSpan((row * width + x) * 4, 4));
            }
        });
        texture.SetPixels(pixels);
        return texture;
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
