using System.Numerics;
using Tessera.Engine.UI;

namespace Tessera.Game;

/// <summary>
/// Lines the tray's shown entries up one slot each, centred across: top down in a tray beside the
/// board, left to right in a tray along the bottom. The content is as long as the line. Tiles keep
/// their own (scaled) size; only their places change. Slots are all alike, so the gap a dragged
/// tile opens is exactly one tile's room.
/// </summary>
public sealed class TrayLayout : LayoutGroup
{
    public float slotSize = 120;

    /// <summary>The entries run left to right (the tray is along the bottom); otherwise top down.</summary>
    public bool horizontal;

    public override Vector2 MinSize => PreferredSize;

    public override Vector2 PreferredSize => horizontal
        ? new(Padding.Left + Padding.Right + ShownCount() * slotSize, Node.Size.Y)
        : new(Node.Size.X, Padding.Top + Padding.Bottom + ShownCount() * slotSize);

    public override void Arrange()
    {
        var anchor = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        var i = 0;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.AnchorMin != anchor || child.AnchorMax != anchor) child.SetAnchors(anchor, anchor);
            var along = (i + 0.5f) * slotSize;
            var place = horizontal
                ? new Vector3(Padding.Left + along, 0, child.LocalPosition.Z)
                : new Vector3(0, -(Padding.Top + along), child.LocalPosition.Z);
            if (child.LocalPosition != place) child.LocalPosition = place;
            i++;
        }
        var size = PreferredSize;
        var delta = horizontal ? new Vector2(size.X, Node.SizeDelta.Y) : new Vector2(Node.SizeDelta.X, size.Y);
        if (Node.SizeDelta != delta) Node.SizeDelta = delta;
    }

    private int ShownCount()
    {
        var count = 0;
        foreach (var child in Node.Children)
            if (child.ActiveSelf) count++;
        return count;
    }
}
