using Tessera.Engine.Images;

namespace Tessera.Game;

/// <summary>One picture category: its banner and, per photo index, the picture, its thumbnail and its lock.</summary>
public sealed class Category
{
    public string name = "";
    public Sprite? banner;
    public List<Sprite?> images = [];
    public List<Texture?> icons = [];
    public List<bool> isLocked = [];
    public bool isDownloaded;

    /// <summary>A photo index past the end of <see cref="isLocked"/> counts as unlocked.</summary>
    public bool IsPhotoLocked(int photo) => photo >= 0 && photo < isLocked.Count && isLocked[photo];
}
