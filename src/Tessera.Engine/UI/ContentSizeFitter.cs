using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// Sizes its own node to its content (its layout group, text or sprite), per axis. The node grows
/// about its pivot: a scroll list's content with its pivot at the top grows downward.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit;

    public FitMode VerticalFit;

    /// <summary>Sizes the node now; the <see cref="LayoutSystem"/> does this every frame.</summary>
    public void Fit()
    {
        var size = Node.Size;
        var target = new Vector2(Wanted(0, HorizontalFit, size.X), Wanted(1, VerticalFit, size.Y));
        if (target != size) Node.Size = target;
    }

    private float Wanted(int axis, FitMode mode, float current) => mode switch
    {
        FitMode.MinSize => LayoutSizes.Min(Node, axis),
        FitMode.PreferredSize => LayoutSizes.Preferred(Node, axis),
        _ => current,
    };

    internal static ContentSizeFitter? Of(Node node) => node.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter ? fitter : null;
}
