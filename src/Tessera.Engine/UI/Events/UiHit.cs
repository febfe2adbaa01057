using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Events;

/// <summary>A graphic under a screen point, with the point in the graphic node's local space.</summary>
public sealed record UiHit(Graphic Graphic, Vector2 ScreenPosition, Vector2 LocalPosition)
{
    public Node Node => Graphic.Node;
}
