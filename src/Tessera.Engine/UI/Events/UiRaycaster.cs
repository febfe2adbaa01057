using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Events;

/// <summary>
/// Finds the graphics under a screen point in draw order, so that the first hit is the one the player
/// sees on top: canvases by sort order then root order, parents before children, later siblings last.
/// </summary>
internal static class UiRaycaster
{
    public static List<UiHit> Raycast(World world, Vector2 screenPoint)
    {
        var hits = new List<UiHit>();
        var roots = world.Roots
            .Select((root, index) => (root, index, order: root.GetComponent<Canvas>()?.SortOrder ?? 0))
            .OrderBy(r => r.order).ThenBy(r => r.index)
            .Select(r => r.root)
            .ToArray();
        foreach (var root in roots) Walk(root, screenPoint, hits);
        hits.Reverse();
        return hits;
    }

    private static void Walk(Node node, Vector2 point, List<UiHit> hits)
    {
        if (!node.ActiveSelf) return;
        if (node.HasRect)
        {
            foreach (var component in node.Components)
                if (component is Graphic graphic && TryHit(graphic, point, out var hit))
                    hits.Add(hit);
        }
        foreach (var child in node.Children) Walk(child, point, hits);
    }

    private static bool TryHit(Graphic graphic, Vector2 point, out UiHit hit)
    {
        hit = null!;
        if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) return false;
        var node = graphic.Node;
        // A node scaled to nothing has no inverse and covers no point.
        if (!Matrix4x4.Invert(node.WorldMatrix, out var toLocal)) return false;
        var local3 = Vector3.Transform(new Vector3(point, 0), toLocal);
        var local = new Vector2(local3.X, local3.Y);
        if (!node.LocalRect.Contains(local) || !graphic.IsHitAt(local)) return false;
        if (!CanvasGroup.IsRaycastable(node) || !RectClip.IsInsideClips(node, point) || IsFilteredOut(node, point)) return false;
        hit = new UiHit(graphic, point, local);
        return true;
    }

    private static bool IsFilteredOut(Node node, Vector2 point)
    {
        for (var n = node; n != null; n = n.Parent)
            foreach (var component in n.Components)
                if (component is IRaycastFilter filter && component.IsActiveAndEnabled && !filter.IsRaycastLocationValid(point))
                    return true;
        return false;
    }
}
