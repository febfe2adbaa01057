using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Content;

/// <summary>Fills the content holder with the built-in categories and the five mask sets.</summary>
public static class GameDataBuilder
{
    public static void Fill(GameData data, IReadOnlyList<CategoryPictures> pictures)
    {
        // categories of bought packs stay; the home screen rebuilds those itself
        var downloaded = data.categories.Where(c => c.isDownloaded).ToList();
        data.categories = [.. pictures.Select(ToCategory), .. downloaded];
        data.allMask = MaskSets.LoadAll();
    }

    public static Category ToCategory(CategoryPictures pictures) => new()
    {
        name = pictures.Category.Name,
        banner = Named(Sprite.FromTexture(pictures.Banner), pictures.Banner.Name),
        images = pictures.Pictures.Select(t => (Sprite?)Named(Sprite.FromTexture(t), t.Name)).ToList(),
        icons = pictures.Icons.Select(t => (Texture?)t).ToList(),
        isLocked = Enumerable.Range(0, pictures.Category.Count).Select(i => pictures.Category.Locked.Contains(i)).ToList(),
        isDownloaded = false,
    };

    private static Sprite Named(Sprite sprite, string name)
    {
        sprite.Name = name;
        return sprite;
    }
}
