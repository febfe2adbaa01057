using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Shows its subtree only inside this node's rectangle, for drawing and for pointer rays alike
/// (a scroll view's viewport).
/// </summary>
public sealed class RectClip : Component, IDrawScope
{
    public void BeginChildren(DrawContext context) => context.PushClip(Node, Node.WorldRect);

    public void EndChildren(DrawContext context) => context.PopClip(Node);

    /// <summary>False when an enabled clip above <paramref name="node"/> excludes the world point.</summary>
    public static bool IsInsideClips(Node node, System.Numerics.Vector2 worldPoint)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var clip = n.GetComponent<RectClip>();
            if (clip is { Enabled: true } && !n.WorldRect.Contains(worldPoint)) return false;
        }
        return true;
    }
}
