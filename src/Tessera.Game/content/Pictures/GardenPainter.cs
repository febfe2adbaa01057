using static Tessera.Game.Content.Pictures.Blooms;

namespace Tessera.Game.Content.Pictures;

/// <summary>Gardens: eight scenes, each its own layout: tulip fields, a cottage path, sunflowers, a lily pond, a rose arch, a formal parterre, a potting bench, a wildflower bank.</summary>
public static partial class GardenPainter
{
    private static readonly Action<Painting>[] Compositions = [TulipField, CottagePath, Sunflowers, LilyPond, RoseArch, Parterre, PottingBench, Wildflowers];

    public static void Paint(Painting p, int photo) => Compositions[photo % Compositions.Length](p);

    private static readonly Rgb Foliage = Rgb.Hex(0x3A7A2A);

    /// <summary>A whole flower: a stem down to the ground, a leaf or two, and the head at (x, y).</summary>
    private static void Plant(Painting p, Kind kind, float x, float y, float size, Rgb colour, float stemLength)
    {
        var foot = y + stemLength;
        var lean = p.Rng.Range(-0.15f, 0.15f) * stemLength;
        Stem(p, x + lean, foot, x, y, MathF.Max(1.2f, size * 0.1f), Foliage * 0.9f);
        if (stemLength > size)
        {
            Leaf(p, x + lean * 0.6f, foot - stemLength * 0.3f, size * 1.1f, -0.5f - p.Rng.Range(0f, 0.5f), Foliage);
            Leaf(p, x + lean * 0.7f, foot - stemLength * 0.45f, size * 0.9f, MathF.PI + 0.6f + p.Rng.Range(0f, 0.4f), Foliage * 1.1f);
        }
        Bloom(p, kind, x, y, size, colour, p.Rng.Range(0f, MathF.Tau));
    }
}
