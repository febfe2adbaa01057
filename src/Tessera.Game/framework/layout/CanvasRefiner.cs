using System.Numerics;

namespace Tessera.Game.Framework;

/// <summary>Sizes its own rectangle to the whole visible area, or to the design area shown.</summary>
public sealed class CanvasRefiner : ScreenFit
{
    public bool isFullScreen;

    protected override void Fit(UICamera camera) =>
        Node.Size = isFullScreen
            ? new Vector2(camera.virtualWidth, camera.virtualHeight)
            : new Vector2(camera.GetWidth() * 200, camera.GetHeight() * 200);
}
