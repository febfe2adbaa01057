using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Events;

/// <summary>
/// One pointer's story from press to release, in screen pixels. The same instance goes to every
/// handler of one press, so a handler that forwards a drag can pass it on unchanged.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The node that took the press (its down or click handler).</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The node that receives the drag events.</summary>
    public Node? PointerDrag { get; set; }

    public bool Dragging { get; set; }

    /// <summary>The topmost hit under the pointer now; null over nothing.</summary>
    public UiHit? PointerCurrentRaycast { get; set; }

    public UiHit? PointerPressRaycast { get; set; }

    /// <summary>1 for a single click, 2 for a double click, and so on.</summary>
    public int ClickCount { get; set; }

    /// <summary>Wheel steps; y positive away from the player.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Set by a handler to keep the remaining components on the same node from hearing this event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
