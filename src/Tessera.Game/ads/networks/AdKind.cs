/*
 * Decides how AdUnit.Show presents an ad; only a banner keeps its creative.
 */
namespace Tessera.Game.Ads.Networks;

public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
