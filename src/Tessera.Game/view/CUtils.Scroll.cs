using System.Numerics;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

public static partial class CUtils
{
    /// <summary>
    /// Scrolls a list at once so that entry <paramref name="index"/> is centred in view, as far as
    /// the list's ends allow (an index past the end shows the last entry).
    /// </summary>
    public static void ShowChildInScrollView(ScrollView view, int index)
    {
        var content = view.Content;
        if (content == null || content.ChildCount == 0) return;
        index = Math.Clamp(index, 0, content.ChildCount - 1);
        var child = content.GetChild(index).LocalPosition;
        var viewSize = view.View.Size;
        var contentSize = content.Size;
        // Measured from the content's resting place at the list's start (top, or left).
        var p = content.AnchoredPosition;
        if (view.Vertical)
            content.AnchoredPosition = new Vector2(p.X, MathF.Max(MathF.Min(-viewSize.Y / 2 - child.Y, contentSize.Y - viewSize.Y), 0));
        else if (view.Horizontal)
            content.AnchoredPosition = new Vector2(MathF.Min(MathF.Max(-(contentSize.X - viewSize.X), -(child.X - viewSize.X / 2)), 0), p.Y);
        view.StopMovement();
    }
}
