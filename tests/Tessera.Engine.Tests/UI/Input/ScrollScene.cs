using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>
/// A 200x200 clipping viewport with its lower-left corner at (100, 100) on screen, and content hung
/// from the viewport's top-left corner, so at rest the content's top meets the viewport's top at y 300.
/// </summary>
internal sealed class ScrollScene
{
    public static readonly Rect ViewArea = new(100, 100, 200, 200);

    public ScrollScene(float contentWidth, float contentHeight, MovementType movement = MovementType.Elastic, bool horizontal = false)
    {
        Viewport = UiScene.Panel(Ui.Canvas, "Viewport", ViewArea.X, ViewArea.Y, ViewArea.Width, ViewArea.Height);
        Viewport.AddComponent<RectClip>();
        Content = UiScene.Panel(Viewport, "Content", 0, 0, contentWidth, contentHeight);
        Content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        Content.Pivot = new Vector2(0, 1);
        Content.AnchoredPosition = Vector2.Zero;
        View = Viewport.AddComponent(new ScrollView { Content = Content, Horizontal = horizontal, MovementType = movement });
    }

    public UiScene Ui { get; } = new();

    public Node Viewport { get; }

    public Node Content { get; }

    public ScrollView View { get; }

    public Rect ContentArea => Content.WorldRect;

    /// <summary>Whether the content covers the viewport without a gap at any edge (on the axes that scroll).</summary>
    public bool CoversView(float tolerance = 0.01f)
    {
        var c = ContentArea;
        var vertical = c.Y <= ViewArea.Y + tolerance && c.YMax >= ViewArea.YMax - tolerance;
        var horizontal = !View.Horizontal || c.X <= ViewArea.X + tolerance && c.XMax >= ViewArea.XMax - tolerance;
        return vertical && horizontal;
    }

    /// <summary>Presses, moves past the drag threshold so the drag begins where the content is, then moves by <paramref name="by"/>.</summary>
    public void BeginDragAndMove(Vector2 from, Vector2 by, int frames = 5)
    {
        var host = Ui.Host;
        host.Press(from);
        host.Move(from + new Vector2(0, 20));
        host.Move(from + new Vector2(0, 20) + by, frames);
    }
}
