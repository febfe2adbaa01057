using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>Every frame: as wide as its parent less padding, within a minimum and a maximum; its height is kept.</summary>
public sealed class WidthLayout : Component
{
    public bool padding;
    public float paddingValue;
    public bool maxWidth;
    public float maxWidthValue;
    public bool minWidth;
    public float minWidthValue;

    protected override void OnCreated() => Apply();

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        var node = Node;
        var w = padding && node.Parent is { HasRect: true } parent ? parent.Size.X - 2 * paddingValue : node.Size.X;
        if (maxWidth) w = MathF.Min(w, maxWidthValue);
        if (minWidth) w = MathF.Max(w, minWidthValue);
        if (node.Size.X != w) node.Size = new Vector2(w, node.Size.Y);
        if (node.Pivot.X == 0) node.LocalPosition = node.LocalPosition with { X = -w / 2 };
    }
}
