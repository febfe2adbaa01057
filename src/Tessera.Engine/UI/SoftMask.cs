using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.UI;

/// <summary>
/// Shows this node's subtree only inside the opaque shape of <see cref="Sprite"/> stretched over the
/// node's rectangle (rounded corners, a circle, any cut-out shape). The node itself draws no mask.
/// </summary>
public sealed class SoftMask : Component, IDrawScope, IRaycastFilter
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

    /// <summary>Rays reach this subtree only where the mask is opaque.</summary>
    public bool IsRaycastLocationValid(Vector2 worldPoint) => Sprite == null || Covers(Sprite, worldPoint);

    /// <summary>
    /// False when an enabled soft mask above <paramref name="node"/> is see-through (or absent) at the
    /// world point, so a ray there must not reach the node.
    /// </summary>
    public static bool IsInsideMask(Node node, Vector2 worldPoint)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var mask = n.GetComponent<SoftMask>();
            if (mask is { Enabled: true, Sprite: { } sprite } && !mask.Covers(sprite, worldPoint)) return false;
        }
        return true;
    }

    private bool Covers(Sprite sprite, Vector2 worldPoint)
    {
        var local = Node.InverseTransformPoint(new Vector3(worldPoint, 0));
        var rect = Node.LocalRect;
        if (!rect.Contains(new Vector2(local.X, local.Y))) return false;
        var along = (new Vector2(local.X, local.Y) - rect.Min) / rect.Size;
        return SpriteAlpha.At(sprite, along * sprite.Size) > OpaqueEnough;
    }
}
