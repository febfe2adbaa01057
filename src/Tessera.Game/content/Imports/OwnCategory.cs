using Tessera.Engine.Images;

namespace Tessera.Game.Content.Imports;

/// <summary>
/// "My pictures" as a category: photo index N is own picture N, so a removed picture leaves a gap
/// rather than moving the others' saved progress. Never locked.
/// </summary>
public static class OwnCategory
{
    public static bool Is(Category category) => !category.isDownloaded && category.name == OwnPictures.CategoryName;

    public static Category Make(OwnPictures own)
    {
        var numbers = own.Numbers;
        var count = numbers.Count == 0 ? 0 : numbers[^1] + 1;
        return new Category
        {
            name = OwnPictures.CategoryName,
            images = [.. Enumerable.Repeat<Sprite?>(null, count)],
            icons = [.. Enumerable.Repeat<Texture?>(null, count)],
            isLocked = [.. Enumerable.Repeat(false, count)],
        };
    }

    /// <summary>A fresh "My pictures" after the built-in categories, in place of the one there; its index.</summary>
    public static int Refresh(List<Category> categories, OwnPictures own)
    {
        var index = categories.FindIndex(Is);
        if (index < 0)
        {
            index = categories.FindLastIndex(c => !c.isDownloaded) + 1;
            categories.Insert(index, Make(own));
        }
        else
        {
            categories[index] = Make(own);
        }
        return index;
    }
}
