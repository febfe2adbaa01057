using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// Bars over the strips of window beyond the design area: shown on the sides when the window is
/// wider than the design, above and below when it is taller, and made thick enough to reach the
/// window's edge.
/// </summary>
public sealed class Cover : ScreenFit
{
    public Node? left;
    public Node? right;
    public Node? above;
    public Node? below;

    protected override void Fit(UICamera camera)
    {
        var h = (camera.virtualWidth - camera.GetWidth() * 200) * 0.5f;
        var v = (camera.virtualHeight - camera.GetHeight() * 200) * 0.5f;
        var sideDefault = camera.landscape ? 400f : 800f;
        var endDefault = camera.landscape ? 800f : 400f;
        var side = left != null && h > left.Size.X ? h : sideDefault;
        var end = above != null && above.Size.Y < v ? v : endDefault;
        Bar(left, h > 0.0001f, b => new Vector2(side, b.Size.Y));
        Bar(right, h > 0.0001f, b => new Vector2(side, b.Size.Y));
        Bar(above, v > 0.0001f, b => new Vector2(b.Size.X, end));
        Bar(below, v > 0.0001f, b => new Vector2(b.Size.X, end));
    }

    private static void Bar(Node? bar, bool shown, Func<Node, Vector2> size)
    {
        if (bar == null) return;
        bar.SetActive(shown);
        bar.Size = size(bar);
    }
}
