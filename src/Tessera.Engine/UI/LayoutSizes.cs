using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// The sizes layouts read off a node, per axis (0 width, 1 height): a layout element's values
/// first, then the node's own layout group, text, or sprite, then its current size.
/// </summary>
internal static class LayoutSizes
{
    public static float Min(Node node, int axis)
    {
        if (LayoutElement.Of(node)?.Min(axis) is float set) return set;
        return LayoutGroup.Of(node)?.MinSize[axis] ?? 0;
    }

    public static float Preferred(Node node, int axis) => MathF.Max(Min(node, axis), ContentPreferred(node, axis));

    public static float Flexible(Node node, int axis) => LayoutElement.Of(node)?.Flexible(axis) ?? 0;

    private static float ContentPreferred(Node node, int axis)
    {
        if (LayoutElement.Of(node)?.Preferred(axis) is float set) return set;
        if (LayoutGroup.Of(node) is { } group) return group.PreferredSize[axis];
        if (node.GetComponent<Text>() is { Enabled: true } text) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        if (node.GetComponent<Image>() is { Enabled: true, Sprite: { } sprite }) return sprite.Size[axis];
        return node.Size[axis];
    }
}
