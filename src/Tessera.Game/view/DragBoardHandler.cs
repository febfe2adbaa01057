using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.View;

/// <summary>
/// Pans the board content with the pointer. Drags on the empty board come here from the event
/// system; a fixed piece hands its drag over (without event data) while the board is magnified.
/// The zoom manager's clamp afterwards keeps the content over the viewport.
/// </summary>
public sealed class DragBoardHandler : Component, IBeginDragHandler, IDragHandler
{
    public List<Node> targets = [];
    public Vector3 delta;

    public void OnBeginDrag(PointerEventData? data)
    {
        if (targets.Count == 0) return;
        delta = targets[0].Position - PointerWorld.At(World, data?.Position ?? World.Input.PointerPosition);
    }

    public void OnDrag(PointerEventData? data)
    {
        var position = PointerWorld.At(World, data?.Position ?? World.Input.PointerPosition) + delta;
        foreach (var target in targets) target.Position = position;
    }
}
