using System.Numerics;
using Tessera.Engine.UI;

namespace Tessera.Game;

/// <summary>
/// Stacks the tray's shown entries top down, one slot each, centred across, and makes the content
/// as tall as the stack. Tiles keep their own (scaled) size; only their places change. Slots are
/// all alike, so the gap a dragged tile opens is exactly one tile's room.
/// </summary>
public sealed class TrayLayout : LayoutGroup
{
    public float slotHeight = 120;

    public override Vector2 MinSize => PreferredSize;

    public override Vector2 PreferredSize => new(Node.Size.X, Padding.Top + Padding.Bottom + ShownCount() * slotHeight);

    public override void Arrange()
    {
        var top = new Vector2(0.5f, 1);
        var i = 0;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.AnchorMin != top || child.AnchorMax != top) child.SetAnchors(top, top);
            var place = new Vector3(0, -(Padding.Top + (i + 0.5f) * slotHeight), child.LocalPosition.Z);
            if (child.LocalPosition != place) child.LocalPosition = place;
            i++;
        }
        var height = PreferredSize.Y;
        if (Node.SizeDelta.Y != height) Node.SizeDelta = new Vector2(Node.SizeDelta.X, height);
    }

    private int ShownCount()
    {
        var count = 0;
        foreach (var child in Node.Children)
            if (child.ActiveSelf) count++;
        return count;
    }
}
