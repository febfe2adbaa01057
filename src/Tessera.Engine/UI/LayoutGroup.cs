using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// Places the node's active children inside its rectangle. Children are anchored to the top-left
/// corner and given their position and size; one marked to ignore layout is left alone. The
/// <see cref="LayoutSystem"/> arranges every live group each frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;

    /// <summary>Where children sit in space they do not fill.</summary>
    public TextAlignment ChildAlignment = TextAlignment.UpperLeft;

    /// <summary>The smallest size that holds the children at their minimum sizes, padding included.</summary>
    public abstract Vector2 MinSize { get; }

    /// <summary>The size that holds the children at their preferred sizes, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Positions and sizes the children now.</summary>
    public abstract void Arrange();

    /// <summary>The enabled group on a node, if any.</summary>
    internal static LayoutGroup? Of(Node node) => node.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : null;

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<Node> LayoutChildren()
    {
        var children = new List<Node>(Node.ChildCount);
        foreach (var child in Node.Children)
            if (child.ActiveSelf && LayoutElement.Of(child) is not { IgnoreLayout: true })
                children.Add(child);
        return children;
    }

    /// <summary>Puts a child's rectangle at (x, y) from this node's top-left corner, y counting down.</summary>
    protected static void Place(Node child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft) child.SetAnchors(topLeft, topLeft);
        var size = new Vector2(width, height);
        if (child.SizeDelta != size) child.SizeDelta = size;
        var pivot = child.Pivot;
        var position = new Vector2(x + pivot.X * width, -(y + (1 - pivot.Y) * height));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }
}
