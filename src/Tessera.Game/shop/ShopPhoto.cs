/*
 * Loads one icon through CUtils.LoadPicture, whose callback either shows the picture or starts the
 * same load again until the tries run out.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>A picture's thumbnail in the pack detail, with its own busy indicator; a failed load is tried three more times.</summary>
public sealed class ShopPhoto : Component
{
    public const int MaxTries = 4;

    public string packName = "";
    public string iconUrl = "";
    public Image? iconImage;
    public Node? loading;
    public int numTry;
    public string iconName = "";

    protected override void OnStart()
    {
        // Set before the cache check and Load, which both look the picture up by this name.
        iconName = CUtils.FileNameOf(iconUrl);
        loading?.SetActive(!CUtils.IsCached(packName, iconName));
        Load();
    }

    private void Load() => StartRoutine(CUtils.LoadPicture(iconUrl, packName, iconName, OnIcon));

    private void OnIcon(Texture? picture)
    {
        if (picture != null)
        {
            if (iconImage != null)
            {
                iconImage.Sprite = CUtils.CreateSprite(picture, picture.Width, picture.Height);
                iconImage.Color = Color.White;
            }
            loading?.SetActive(false);
            return;
        }
        // Counts failures only: the first three leave 1 to 3 and load again without a wait; the
        // fourth makes 4, so the indicator hides and the icon stays unchanged.
        numTry++;
        if (numTry < MaxTries) Load();
        else loading?.SetActive(false);
    }
}
