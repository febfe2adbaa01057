namespace Tessera.Game.Shop;

/// <summary>The pack catalogue, and the record of every bought pack kept by the progress store.</summary>
public sealed class PackDatas
{
    public List<PackData> packDatas = [];
}
