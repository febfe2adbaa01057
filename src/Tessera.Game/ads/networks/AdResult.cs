namespace Tessera.Game.Ads.Networks;

/// <summary>How a shown ad ended: watched to its end, closed or skipped before it, or never shown.</summary>
public enum AdResult
{
    Finished,
    Skipped,
    Failed,
}
