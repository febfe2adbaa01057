using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Tools.Packs;

/// <summary>The pictures of <c>make-pack --generate</c>.</summary>
public static class GeneratedPack
{
    /// <summary>
    /// Picture <paramref name="index"/> of a generated pack: the one place that chooses what is
    /// painted. For now the built-in painters take turns, each on a seed of the pack's own, so a pack
    /// is new pictures and the same seed always gives the same pack.
    /// </summary>
    public static Texture Picture(int seed, int index)
    {
        var painters = PictureCatalog.Categories;
        var painter = painters[index % painters.Count];
        var theme = painter with { Name = $"Generated {seed}", SeedBase = painter.SeedBase * 7919 + seed };
        return PictureGenerator.Generate(theme, index / painters.Count % PictureCatalog.PicturesPerCategory);
    }
}
