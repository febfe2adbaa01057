using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Writes down what the player sees in the shop and where to click next: the first pack's tile, and
/// in the detail the Buy, Download and Play buttons while they can be pressed, with the download
/// button's label and the toast of the moment; while the catalogue is not in, the status line and Retry.
/// </summary>
internal sealed class ShopProbe : WindowProbe
{
    public sealed record Sighting(int Scene, bool Covered, Vector2? Pack, bool DetailShowing, Vector2? Buy, Vector2? Download, string DownloadLabel,
        Vector2? Play, string? Toast, int Balance, string? Status = null, Vector2? Retry = null, float StatusTop = 0, float BannerBottom = 0);

    private volatile Sighting? _last;
    private (Vector2? Pack, Vector2? Buy, Vector2? Download, Vector2? Play) _before;

    public Sighting? Last => _last;

    protected override void Look()
    {
        var shop = ShopController.instance;
        var pack = shop?.gridPacks is { ChildCount: > 0 } grid && shop.packList!.ActiveSelf ? Centre(grid.GetChild(0)) : null;
        var places = (pack, Pressable(shop?.buyBtn), Pressable(shop?.downloadBtn), Pressable(shop?.playBtn));
        // A button is worth clicking once it stands where it stood a frame ago: a grid is laid out a frame after its tiles come.
        var resting = places == _before;
        _before = places;
        var toast = Toast.instance is { isShowing: true } shown ? shown.messageTransform?.GetComponent<Tessera.Engine.UI.Text>()?.Value : null;
        _last = new Sighting(
            World.Scenes.ActiveIndex,
            ScreenFader.instance?.overlay is { Enabled: true },
            resting ? places.pack : null,
            shop?.packDetail?.ActiveSelf == true,
            resting ? places.Item2 : null,
            resting ? places.Item3 : null,
            shop?.downloadBtn?.Find("Label")?.GetComponent<Tessera.Engine.UI.Text>()?.Value ?? "",
            resting ? places.Item4 : null,
            toast,
            CurrencyController.GetBalance(),
            shop?.statusPanel is { ActiveInHierarchy: true } ? shop.statusText?.Value : null,
            resting ? Pressable(shop?.retryBtn) : null,
            // both measured down from the window's top
            shop?.statusText is { } text ? World.Screen.Height - text.Node.WorldRect.YMax : 0,
            Tessera.Game.Ads.Views.AdScreen.instance?.banner is { ActiveInHierarchy: true } banner ? World.Screen.Height - banner.WorldRect.Y : 0);
    }

    private Vector2? Pressable(Node? button) =>
        button is { ActiveInHierarchy: true } && button.GetComponent<Button>() is { IsInteractable: true } ? Centre(button) : null;
}
