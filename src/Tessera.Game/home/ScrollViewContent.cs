using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Home;

/// <summary>A tap on a snap view's content goes to the page under it; the content holds <see cref="numItems"/> pages side by side.</summary>
public sealed class ScrollViewContent : Component, IPointerClickHandler
{
    public SnapScrollRect? snapScroll;
    public int numItems = 1;

    public void OnPointerClick(PointerEventData data)
    {
        if (snapScroll == null || numItems < 1) return;
        var local = Node.InverseTransformPoint(new Vector3(data.Position, 0));
        var rect = Node.LocalRect;
        if (!rect.Contains(new Vector2(local.X, local.Y)) || rect.Width <= 0) return;
        snapScroll.MoveToPage((int)((local.X - rect.X) / (rect.Width / numItems)));
    }
}
