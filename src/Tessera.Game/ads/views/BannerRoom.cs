using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Views;

/// <summary>
/// Keeps a part of a scene below the banner while it shows, so the banner never covers a control:
/// a band hung from the top moves down, a part stretched over the height gives up its top. Such a
/// band is also one of the <see cref="TopBands"/> toasts keep clear of.
/// </summary>
public sealed class BannerRoom : Component
{
    private float _applied;

    protected override void OnStart()
    {
        AdScreen.BannerChanged += Apply;
        Apply();
        // A band hung from the top holds the scene's words under the banner: toasts keep below it too.
        if (IsBand) TopBands.Add(Node);
    }

    protected override void OnDestroyed()
    {
        AdScreen.BannerChanged -= Apply;
        TopBands.Remove(Node);
    }

    private bool IsBand => Node.AnchorMin.Y == Node.AnchorMax.Y;

    // Moved in the same frame as the banner, so not one frame shows it over the part.
    private void Apply()
    {
        var down = new Vector2(0, AdScreen.BannerSpace - _applied);
        if (down.Y == 0) return;
        _applied += down.Y;
        if (IsBand) Node.AnchoredPosition -= down;
        else Node.OffsetMax -= down;
    }
}
