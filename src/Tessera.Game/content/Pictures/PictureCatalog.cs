/*
 * Ties each category name to a seed base and painter in one fixed table, which
 * PictureLibrary.Shared hands to its painted source.
 */
namespace Tessera.Game.Content.Pictures;

/// <summary>The built-in categories in menu order; the last two pictures of each are unlocked with rubies.</summary>
public static class PictureCatalog
{
    public const int PicturesPerCategory = 8;

    /// <summary>
    /// Zero-based, so 6 and 7 are the last of 8; declared above Categories because static
    /// initialisers run in textual order.
    /// </summary>
    private static readonly int[] LastTwo = [6, 7];

    /// <summary>
    /// A changed seed base alters the paintings, but cached files stay until
    /// PictureGenerator.Version goes up.
    /// </summary>
    public static IReadOnlyList<PictureCategory> Categories { get; } =
    [
        new("Landscapes", 11, PicturesPerCategory, LastTwo, LandscapePainter.Paint),
        new("Gardens", 23, PicturesPerCategory, LastTwo, GardenPainter.Paint),
        new("Night", 37, PicturesPerCategory, LastTwo, NightPainter.Paint),
        new("Mosaic", 41, PicturesPerCategory, LastTwo, MosaicPainter.Paint),
        new("Space", 53, PicturesPerCategory, LastTwo, SpacePainter.Paint),
        new("Undersea", 61, PicturesPerCategory, LastTwo, UnderseaPainter.Paint),
        new("Towns", 67, PicturesPerCategory, LastTwo, TownPainter.Paint),
        new("Patterns", 79, PicturesPerCategory, LastTwo, PatternPainter.Paint),
    ];

    /// <summary>
    /// Matches case-sensitively; null when no category has the name.
    /// </summary>
    public static PictureCategory? Find(string name) => Categories.FirstOrDefault(c => c.Name == name);
}
