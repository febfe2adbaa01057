using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Tools.Packs;

/// <summary>The pictures of <c>make-pack --generate</c>.</summary>
public static class GeneratedPack
{
    /// <summary>
    /// Picture <paramref name="index"/> of a generated pack: the one place that chooses what is
    /// painted. The seed picks one of the pack themes, whose subjects no built-in category paints,
    /// and every picture of the pack comes from that theme; the same seed always gives the same pack.
    /// </summary>
    public static Texture Picture(int seed, int index) => PackThemes.Picture(seed, index);
}
