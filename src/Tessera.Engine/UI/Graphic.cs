using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>Something a canvas draws in its node's rectangle, and a target of pointer rays.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether pointer rays stop at this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>Whether a point inside the rectangle (in the node's local space) counts as a hit.</summary>
    public virtual bool IsHitAt(Vector2 localPoint) => Node.LocalRect.Contains(localPoint);
}
