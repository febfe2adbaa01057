using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

public static partial class CUtils
{
    /// <summary>
    /// Scrolls <paramref name="view"/> at once so that entry <paramref name="index"/> (clamped) is
    /// centred, as far as the content allows: it never moves past its start or end. The content is
    /// pinned by its start: its anchored position is 0 at the top (vertical) or left (horizontal).
    /// </summary>
    public static void ShowChildInScrollView(ScrollView view, int index)
    {
        if (view.Content is not { } content || content.ChildCount == 0) return;
        var child = content.GetChild(Math.Clamp(index, 0, content.ChildCount - 1));
        var at = child.LocalPosition;
        var viewSize = view.View.Size;
        var contentSize = content.Size;
        var position = content.AnchoredPosition;
        if (view.Vertical)
            position.Y = MathF.Max(MathF.Min(-viewSize.Y / 2 - at.Y, contentSize.Y - viewSize.Y), 0);
        else
            position.X = MathF.Min(MathF.Max(-(contentSize.X - viewSize.X), -(at.X - viewSize.X / 2)), 0);
        view.StopMovement();
        content.AnchoredPosition = position;
        content.LocalPosition = content.LocalPosition with { Z = 0 };
    }
}
