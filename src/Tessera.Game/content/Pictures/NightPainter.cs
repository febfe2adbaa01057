using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

/// <summary>Night: eight scenes, each its own layout: a city across the water, a harbour, a snowy village, a street market, a lighthouse, an aurora, fireworks over a bridge, a moonlit forest.</summary>
public static partial class NightPainter
{
    private static readonly Action<Painting>[] Compositions = [Skyline, Harbour, SnowyVillage, Market, Lighthouse, Aurora, Fireworks, MoonlitForest];

    public static void Paint(Painting p, int photo) => Compositions[photo % Compositions.Length](p);

    private static readonly Rgb[] Warm = [Rgb.Hex(0xFFD27A), Rgb.Hex(0xFFF0C0), Rgb.Hex(0xFFB050), Rgb.Hex(0xFFC890)];

    /// <summary>A night sky down to <paramref name="bottom"/>: deep blue to a paler horizon, thin clouds and a dense field of stars.</summary>
    private static void NightSky(Painting p, float bottom, Rgb top, Rgb horizon, SKPoint moon, float cloudiness = 0.25f) =>
        Sky(p, bottom, new SkyLook(top, horizon, horizon * 1.6f, top * 1.4f, cloudiness, moon, Rgb.Hex(0x9AA0C0), 30, Stars: 2.5f));

    /// <summary>A lit window with a faint halo, the light that tells one dark tile from the next.</summary>
    private static void Window(Painting p, float x, float y, float width, float height, Rgb light)
    {
        Glow(p, x + width / 2, y + height / 2, MathF.Max(width, height) * 1.6f, light, 50);
        using var pane = p.Paint(light * p.Rng.Range(0.75f, 1.05f));
        p.Canvas.DrawRect(x, y, width, height, pane);
        using var bar = p.Paint(light * 0.35f);
        p.Canvas.DrawRect(x + width / 2 - 0.75f, y, 1.5f, height, bar);
        p.Canvas.DrawRect(x, y + height / 2 - 0.75f, width, 1.5f, bar);
    }
}
