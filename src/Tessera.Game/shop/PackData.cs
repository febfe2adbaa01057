namespace Tessera.Game.Shop;

/// <summary>One picture pack: its name identifies it everywhere (purchase record, cache folder, category).</summary>
public sealed class PackData
{
    public string name = "";
    public string bannerUrl = "";
    public int price;
    public List<PhotoData> photoDatas = [];
}
