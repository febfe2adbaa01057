using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Ads.Views;

/// <summary>
/// Keeps a part of a scene below the banner while it shows, so the banner never covers a control:
/// a band hung from the top moves down, a part stretched over the height gives up its top.
/// </summary>
public sealed class BannerRoom : Component
{
    private float _applied;

    protected override void OnStart()
    {
        AdScreen.BannerChanged += Apply;
        Apply();
    }

    protected override void OnDestroyed() => AdScreen.BannerChanged -= Apply;

    // Moved in the same frame as the banner, so not one frame shows it over the part.
    private void Apply()
    {
        var down = new Vector2(0, AdScreen.BannerSpace - _applied);
        if (down.Y == 0) return;
        _applied += down.Y;
        if (Node.AnchorMin.Y == Node.AnchorMax.Y) Node.AnchoredPosition -= down;
        else Node.OffsetMax -= down;
    }
}
