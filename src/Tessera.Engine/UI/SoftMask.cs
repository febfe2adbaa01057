using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Shows this node's subtree only inside the opaque shape of <see cref="Sprite"/> stretched over the
/// node's rectangle (rounded corners, a circle, a piece outline). The node itself draws no mask.
/// </summary>
public sealed class SoftMask : Component, IDrawScope
{
    // Where a mask counts as see-through for pointer rays; drawing blends smoothly instead.
    private const float OpaqueEnough = 0.5f;

    private bool _pushed;

    public Sprite? Sprite;

    public void BeginChildren(DrawContext context)
    {
        _pushed = Sprite != null;
        if (_pushed) context.PushSoftMask(Node, Sprite!);
    }

    public void EndChildren(DrawContext context)
    {
        if (_pushed) context.PopSoftMask();
        _pushed = false;
    }

    /// <summary>
    /// False when an enabled soft mask above <paramref name="node"/> is see-through (or absent) at the
    /// world point, so a ray there must not reach the node.
    /// </summary>
    public static bool IsInsideMask(Node node, Vector2 worldPoint)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var mask = n.GetComponent<SoftMask>();
            if (mask is not { Enabled: true, Sprite: { } sprite }) continue;
            var local = n.InverseTransformPoint(new Vector3(worldPoint, 0));
            var rect = n.LocalRect;
            if (!rect.Contains(new Vector2(local.X, local.Y))) return false;
            var along = (new Vector2(local.X, local.Y) - rect.Min) / rect.Size;
            if (SpriteAlpha.At(sprite, along * sprite.Size) <= OpaqueEnough) return false;
        }
        return true;
    }
}
