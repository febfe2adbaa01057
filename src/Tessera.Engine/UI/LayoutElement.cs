using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads off a child: null leaves a value to the child's own
/// content. Flexible shares split the space left over after every preferred size.
/// </summary>
public sealed class LayoutElement : Component
{
    public float? MinWidth;

    public float? MinHeight;

    public float? PreferredWidth;

    public float? PreferredHeight;

    public float? FlexibleWidth;

    public float? FlexibleHeight;

    /// <summary>The parent's layout leaves this child where it is.</summary>
    public bool IgnoreLayout;

    internal float? Min(int axis) => axis == 0 ? MinWidth : MinHeight;

    internal float? Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float? Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;

    /// <summary>The enabled element on a node, if any.</summary>
    internal static LayoutElement? Of(Node node) => node.GetComponent<LayoutElement>() is { Enabled: true } element ? element : null;
}
