using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>Sizes lists of rectangles: some to the design area shown, some to the whole visible area.</summary>
public sealed class RefineCanvas : ScreenFit
{
    public Node[] canvases = [];
    public Node[] screensizeCanvases = [];

    protected override void Fit(UICamera camera)
    {
        foreach (var node in canvases) node.Size = new Vector2(camera.GetWidth() * 200, camera.GetHeight() * 200);
        foreach (var node in screensizeCanvases) node.Size = new Vector2(camera.virtualWidth, camera.virtualHeight);
    }
}
