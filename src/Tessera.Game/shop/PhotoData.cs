namespace Tessera.Game.Shop;

/// <summary>One picture of a pack: thumbnail, full picture and small banner addresses.</summary>
public sealed class PhotoData
{
    public string iconUrl = "";
    public string imageUrl = "";
    public string bannerUrl = "";
}
