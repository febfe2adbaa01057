using Tessera.Engine.Images;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// The themes of generated packs: subjects no built-in category paints, so a pack is worth buying.
/// A pack's seed picks its theme, and every picture of the pack comes from that one theme.
/// </summary>
public static class PackThemes
{
    public static IReadOnlyList<PackTheme> Themes { get; } =
    [
        new("Balloon Festival", BalloonPainter.Paint),
        new("Lantern Night", LanternPainter.Paint),
        new("Butterfly Collection", ButterflyPainter.Paint),
        new("Autumn Leaves", LeafPainter.Paint),
    ];

    /// <summary>The theme of the pack made from <paramref name="seed"/>.</summary>
    public static PackTheme For(int seed) => Themes[Wrap(seed, Themes.Count)];

    /// <summary>Picture <paramref name="index"/> of the pack made from <paramref name="seed"/>: the same pair always gives the same picture.</summary>
    public static Texture Picture(int seed, int index) => For(seed).Picture(seed, index);
}

/// <summary>One pack theme: its name and the painter that makes its pictures, each picture different by its index.</summary>
public sealed record PackTheme(string Name, Action<Painting, int> Paint)
{
    public Texture Picture(int seed, int index) =>
        PictureGenerator.Generate(Paint, index, (ulong)(uint)seed * 0x9E3779B1UL + (ulong)index * 7919UL + 104729UL + PictureGenerator.Version, $"{Name} {seed}/{index}");
}
