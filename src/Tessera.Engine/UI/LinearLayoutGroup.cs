/*
 * Sizes and positions a node's layout children along a main axis, row or column, chosen by the
 * subclass through MainAxis. Arrange is the writing pass: Distribute fills two arrays parallel to
 * the child list, then a cursor walks the slots and hands each rectangle to Place. MinSize and
 * PreferredSize are the reading pass, through Measure, so that an enclosing layout can size this
 * node before Arrange divides the size it got. Both passes ask Controls, per axis, whether a
 * child's size comes from LayoutSizes or stays as it is.
 */
using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// Children in one row or one column. With child control a group sets their sizes along that axis
/// from their preferred sizes (shrinking toward their minimums when space is short, growing by their
/// flexible shares when there is more); without it children keep their sizes and are only moved.
/// Force-expand hands leftover space out evenly, as size under control and as room otherwise.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;

    public bool ChildControlWidth;

    public bool ChildControlHeight;

    public bool ChildForceExpandWidth;

    public bool ChildForceExpandHeight;

    /// <summary>Lays the last child out first.</summary>
    public bool ReverseArrangement;

    public override Vector2 MinSize => Measure(preferred: false);

    public override Vector2 PreferredSize => Measure(preferred: true);

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    public override void Arrange()
    {
        var children = LayoutChildren();
        // Reversed before anything is measured, so that sizes[i] and slots[i] keep belonging to
        // children[i].
        if (ReverseArrangement) children.Reverse();
        var main = MainAxis;
        var cross = 1 - main;
        var size = Node.Size;
        var innerMain = size[main] - Padding.Total(main);
        var innerCross = size[cross] - Padding.Total(cross);

        var sizes = new float[children.Count];
        var slots = new float[children.Count];
        var leftover = Distribute(children, main, innerMain, sizes, slots);

        var (alignX, alignY) = TextLayout.Fractions(ChildAlignment);
        var alignMain = main == 0 ? alignX : alignY;
        var alignCross = main == 0 ? alignY : alignX;
        // Leftover is nonzero only when no child took the extra room; the alignment then shifts
        // the whole block.
        var cursor = Padding.Start(main) + leftover * alignMain;
        for (var i = 0; i < children.Count; i++)
        {
            var crossSize = CrossSize(children[i], cross, innerCross);
            // A slot exceeds its child only when force-expand works without child control. A
            // 30-unit child centred in a 50-unit slot moves by 10.
            var along = cursor + (slots[i] - sizes[i]) * alignMain;
            var across = Padding.Start(cross) + (innerCross - crossSize) * alignCross;
            if (main == 0) Place(children[i], along, across, sizes[i], crossSize);
            else Place(children[i], across, along, crossSize, sizes[i]);
            cursor += slots[i] + Spacing;
        }
    }

    // Fills each child's size and the room it takes along the main axis; returns the space nobody took.
    private float Distribute(List<Node> children, int main, float available, float[] sizes, float[] slots)
    {
        var controls = Controls(main);
        var expand = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var gaps = Spacing * Math.Max(0, children.Count - 1);
        var mins = new float[children.Count];
        var flexes = new float[children.Count];
        float totalMin = gaps, totalPreferred = gaps, totalFlex = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            mins[i] = controls ? LayoutSizes.Min(child, main) : child.Size[main];
            sizes[i] = controls ? LayoutSizes.Preferred(child, main) : child.Size[main];
            flexes[i] = controls ? LayoutSizes.Flexible(child, main) : 0;
            // Raises the share to at least 1; a child with a flexible value of 3 keeps 3 and still
            // grows faster than its siblings.
            if (expand) flexes[i] = MathF.Max(flexes[i], 1);
            totalMin += mins[i];
            totalPreferred += sizes[i];
            totalFlex += flexes[i];
        }

        if (controls && available < totalPreferred)
        {
            // Blends all children from minimum to preferred by one factor. Minimums 20 and 40,
            // preferred 60 and 80, 100 available: t is 0.5, giving 40 and 60. Below the total
            // minimum t stays 0 and the children overflow; equal totals skip the division by zero.
            var t = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0, 1) : 0;
            for (var i = 0; i < sizes.Length; i++) slots[i] = sizes[i] = mins[i] + (sizes[i] - mins[i]) * t;
            return 0;
        }
        // Uncontrolled children can exceed the space; clamping keeps their slots from becoming
        // smaller than they are.
        var extra = MathF.Max(0, available - totalPreferred);
        if (totalFlex <= 0)
        {
            sizes.CopyTo(slots, 0);
            return extra;
        }
        for (var i = 0; i < sizes.Length; i++)
        {
            // With 30 extra and shares 1 and 2, the slots grow by 10 and 20.
            slots[i] = sizes[i] + extra * flexes[i] / totalFlex;
            if (controls) sizes[i] = slots[i];
        }
        return 0;
    }

    private float CrossSize(Node child, int cross, float available)
    {
        if (!Controls(cross)) return child.Size[cross];
        var min = LayoutSizes.Min(child, cross);
        var expand = (cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight) || LayoutSizes.Flexible(child, cross) > 0;
        // The minimum wins even over the available space: minimum 50, preferred 120 gives 100 when
        // 100 is available, but 50 when only 40 is.
        return MathF.Max(min, expand ? available : MathF.Min(LayoutSizes.Preferred(child, cross), available));
    }

    /// <summary>
    /// Sums along the main axis and takes the largest child across it: a row of 30x10 and 50x20
    /// with spacing 5 and no padding measures 85x20. Nested groups are measured recursively through
    /// LayoutSizes.
    /// </summary>
    private Vector2 Measure(bool preferred)
    {
        var main = MainAxis;
        var cross = 1 - main;
        var children = LayoutChildren();
        float along = Spacing * Math.Max(0, children.Count - 1), across = 0;
        foreach (var child in children)
        {
            along += ChildSize(child, main, preferred);
            across = MathF.Max(across, ChildSize(child, cross, preferred));
        }
        along += Padding.Total(main);
        across += Padding.Total(cross);
        return main == 0 ? new Vector2(along, across) : new Vector2(across, along);
    }

    private float ChildSize(Node child, int axis, bool preferred)
    {
        if (!Controls(axis)) return child.Size[axis];
        return preferred ? LayoutSizes.Preferred(child, axis) : LayoutSizes.Min(child, axis);
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
}
