using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Ads.Views;

/// <summary>Keeps a top-anchored part of a scene below the banner while it shows, so the banner never covers a control.</summary>
public sealed class BannerRoom : Component
{
    private Vector2 _home;
    private float _applied;

    protected override void OnStart()
    {
        _home = Node.AnchoredPosition;
        AdScreen.BannerChanged += Apply;
        Apply();
    }

    protected override void OnDestroyed() => AdScreen.BannerChanged -= Apply;

    // Moved in the same frame as the banner, so not one frame shows it over the part.
    private void Apply()
    {
        var space = AdScreen.BannerSpace;
        if (space == _applied) return;
        _applied = space;
        Node.AnchoredPosition = _home - new Vector2(0, space);
    }
}
