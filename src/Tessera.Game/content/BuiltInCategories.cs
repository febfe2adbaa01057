using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Game.Content.Imports;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Content;

/// <summary>
/// The content holder as the app starts it: every built-in category by name and locks, and the
/// player's own pictures, with no
/// picture in it. Pictures come from the picture library when a screen shows them, and the mask
/// set of a difficulty when its game starts.
/// </summary>
public static class BuiltInCategories
{
    /// <summary>A new content holder node with the built-in categories.</summary>
    public static Node Holder()
    {
        var node = new Node("GameData");
        Fill(node.AddComponent<GameData>(), PictureCatalog.Categories);
        return node;
    }

    /// <summary>Puts <paramref name="categories"/> first; the categories of bought packs stay, the home screen rebuilds those itself.</summary>
    public static void Fill(GameData data, IReadOnlyList<PictureCategory> categories)
    {
        var downloaded = data.categories.Where(c => c.isDownloaded).ToList();
        data.categories = [.. categories.Select(Unloaded), .. downloaded];
        if (Engine.World.Current is { } world) OwnCategory.Refresh(data.categories, OwnPictures.Shared(world.DataFolder));
        if (data.allMask.Length != Difficulty.Count) data.allMask = Enumerable.Range(0, Difficulty.Count).Select(_ => new DiffMask()).ToArray();
    }

    private static Category Unloaded(PictureCategory category) => new()
    {
        name = category.Name,
        images = Enumerable.Repeat<Sprite?>(null, category.Count).ToList(),
        icons = Enumerable.Repeat<Texture?>(null, category.Count).ToList(),
        isLocked = Enumerable.Range(0, category.Count).Select(i => category.Locked.Contains(i)).ToList(),
    };
}
