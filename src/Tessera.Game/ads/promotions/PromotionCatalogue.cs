using System.Globalization;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// What our own promotions offer, in turn: the 280-tile grid of the picture the player has centred,
/// the shop's new packs (while it has some), and a locked picture the player has not unlocked yet. A promotion whose
/// pictures have not been made yet, or that has nothing left to offer, sits its turn out.
/// </summary>
public static class PromotionCatalogue
{
    /// <summary>The 14 x 20 grid, 280 tiles: a long evening, not yet one of the huge boards.</summary>
    public const int BigDifficulty = 3;

    public static readonly Color GridBack = new(0.2f, 0.3f, 0.55f, 1);
    public static readonly Color PacksBack = new(0.45f, 0.22f, 0.5f, 1);
    public static readonly Color LockedBack = new(0.5f, 0.18f, 0.22f, 1);

    public static readonly Func<PromotionPictures, PromotionPlan?>[] All = [BigGrid, NewPacks, LockedPicture];

    /// <summary>The locked built-in pictures by name, those home shows first first.</summary>
    public static readonly (string Category, int Photo, string Name)[] LockedPictures =
    [
        ("Landscapes", 6, "Autumn Road"), ("Landscapes", 7, "Canyon"), ("Gardens", 6, "Potting Bench"), ("Gardens", 7, "Wildflowers"),
        ("Night", 6, "Fireworks"), ("Night", 7, "Moonlit Forest"), ("Undersea", 6, "Octopus"), ("Undersea", 7, "Whale"),
        ("Towns", 6, "Timbered Square"), ("Towns", 7, "Harbour Town"), ("Patterns", 6, "Scales"), ("Patterns", 7, "Tartan"),
    ];

    public static PromotionPlan? BigGrid(PromotionPictures pictures)
    {
        if (Centred(pictures) is not var (category, photo)) return null;
        var grid = Difficulty.Of(BigDifficulty);
        var tiles = grid.TileCount.ToString(CultureInfo.InvariantCulture);
        return new PromotionPlan($"grid {category}/{photo}", "Ready for a bigger puzzle?", $"{tiles} tiles of {category} for a long, quiet evening",
            $"Try {tiles} tiles", GridBack, [(category, photo)], p => PromotionArt.Grid(p[0], grid.Rows, grid.Columns, "promotion grid"),
            () => PromotionActions.OpenDifficulty(category, photo, BigDifficulty));
    }

    /// <summary>Only while the catalogue offers a pack the player has not bought: the shop is never promised empty.</summary>
    public static PromotionPlan? NewPacks(PromotionPictures pictures)
    {
        var bought = Prefs.GetBoughtPacks().Select(p => p.name).ToHashSet();
        var offered = Shop.ShopData.instance?.packList?.Where(p => !bought.Contains(p.name)).ToList() ?? [];
        if (offered.Count == 0) return null;
        // the first picture of each category first, any made picture after them
        var made = PictureCatalog.Categories.Select(c => (c.Name, Photo: 0))
            .Concat(PictureCatalog.Categories.SelectMany(c => Enumerable.Range(1, c.Count - 1).Select(p => (c.Name, Photo: p))))
            .Where(m => pictures.IsMade(m.Name, m.Photo)).Take(3).ToList();
        if (made.Count == 0) return null;
        var line = offered.Count == 1
            ? $"\"{offered[0].name}\": a whole new set of pictures to piece together"
            : $"{offered.Count} new sets of pictures to piece together, \"{offered[0].name}\" first";
        return new PromotionPlan("packs " + string.Join(",", made), "New picture packs", line,
            "Open the shop", PacksBack, made, p => PromotionArt.Fan(p, PacksBack, "promotion packs"), PromotionActions.OpenShop);
    }

    public static PromotionPlan? LockedPicture(PromotionPictures pictures)
    {
        foreach (var (category, photo, name) in LockedPictures)
        {
            if (!Prefs.IsLocked(category, photo) || !pictures.IsMade(category, photo)) continue;
            var price = ConfigController.Config.unlockPicturePrice.ToString(CultureInfo.InvariantCulture);
            return new PromotionPlan($"locked {category}/{photo}", name, $"A locked {category} picture: {price} rubies make it yours for good",
                "Unlock " + name, LockedBack, [(category, photo)], p => PromotionArt.Locked(p[0], "promotion locked"),
                () => PromotionActions.OpenDifficulty(category, photo, null));
        }
        return null;
    }

    // The built-in picture home has centred, else the first one made that is open to play.
    private static (string, int)? Centred(PromotionPictures pictures)
    {
        if (PictureCatalog.Find(Prefs.CurrentCategory) is { } current && IsOpen(current, Prefs.LastPhoto) && pictures.IsMade(current.Name, Prefs.LastPhoto))
            return (current.Name, Prefs.LastPhoto);
        foreach (var category in PictureCatalog.Categories)
            for (var photo = 0; photo < category.Count; photo++)
                if (IsOpen(category, photo) && pictures.IsMade(category.Name, photo)) return (category.Name, photo);
        return null;
    }

    private static bool IsOpen(PictureCategory category, int photo) =>
        photo >= 0 && photo < category.Count && (!category.Locked.Contains(photo) || !Prefs.IsLocked(category.Name, photo));
}
