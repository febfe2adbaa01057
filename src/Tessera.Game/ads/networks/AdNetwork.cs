namespace Tessera.Game.Ads.Networks;

/// <summary>Where ads come from. A fetch is a routine that ends by calling its callback exactly once: the creative, or null and the reason.</summary>
public abstract class AdNetwork
{
    public abstract string Name { get; }

    public abstract IEnumerator<object?> Fetch(AdKind kind, string unit, Action<AdCreative?, string> done);
}
