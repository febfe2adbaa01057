using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Game.Framework;

namespace Tessera.Game.Home;

/// <summary>
/// A pack photo's frame: once enabled it fetches the thumbnail (from the cache when it is there),
/// shows it, and keeps it in the pack's category so later frame builds show it at once.
/// </summary>
public sealed class FrameShopPhoto : Component
{
    public string packName = "";
    public string iconUrl = "";

    /// <summary>The photo mesh the thumbnail goes on.</summary>
    public QuadRenderer? material;

    public int catIndex;
    public int photoIndex;

    protected override void OnEnabled()
    {
        material ??= GetComponent<QuadRenderer>();
        StartRoutine(CUtils.LoadPicture(iconUrl, packName, CUtils.FileNameOf(iconUrl), OnIcon));
    }

    private void OnIcon(Texture? picture)
    {
        if (picture == null) return;
        if (material != null)
        {
            material.Texture = picture;
            material.Tint = Color.White;
        }
        if (GameData.instance?.categories is { } categories && catIndex < categories.Count
            && photoIndex < categories[catIndex].icons.Count && categories[catIndex].name == packName)
            categories[catIndex].icons[photoIndex] = picture;
    }
}
