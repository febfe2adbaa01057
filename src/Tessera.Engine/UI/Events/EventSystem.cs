using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Events;

/// <summary>
/// Routes the primary pointer to UI handlers before the components update. A press goes to the
/// topmost hit (bubbling up to the nearest handler) and selects it; the release goes back to what was
/// pressed, and becomes a click only when it lands on the same click handler without a drag. A drag
/// starts once the pointer is more than <see cref="DragThreshold"/> pixels from the press; the wheel
/// goes to the topmost scroll handler. Hover enter and exit follow the nodes under the pointer.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public const float DoubleClickSeconds = 0.3f;

    private readonly World _world;
    private readonly PointerEventData _hover = new();
    private readonly List<Node> _hovered = [];
    private List<UiHit> _hits = [];
    private PointerEventData? _press;
    private Node? _pressClickHandler;
    private Node? _selected;
    private Node? _lastClickNode;
    private double _lastClickTime;
    private int _clickCount;
    private int _blockCount;

    public EventSystem(World world) => _world = world;

    public static EventSystem Of(World world)
    {
        var system = world.GetSystem<EventSystem>();
        if (system != null) return system;
        system = new EventSystem(world);
        world.AddSystem(system);
        return system;
    }

    // After the canvases are fitted, before anything updates.
    public int Order => -100;

    public float DragThreshold { get; set; } = 10f;

    /// <summary>The node the last press went to (a text field has focus while it is selected).</summary>
    public Node? SelectedNode => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True when a UI graphic is under the pointer, or all input is held by the UI.</summary>
    public bool IsPointerOverUi => _blockCount > 0 || _hits.Count > 0;

    public bool IsInputBlocked => _blockCount > 0;

    /// <summary>What was under the pointer this frame, topmost first.</summary>
    public IReadOnlyList<UiHit> PointerHits => _hits;

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? CurrentPress => _press;

    public void SetSelected(Node? node) => _selected = node;

    /// <summary>Holds back all pointer input until a matching <see cref="UnblockInput"/>; calls nest.</summary>
    public void BlockInput() => _blockCount++;

    public void UnblockInput()
    {
        if (_blockCount == 0)
        {
            Log.Warning("EventSystem.UnblockInput was called without a matching BlockInput");
            return;
        }
        _blockCount--;
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first.</summary>
    public IReadOnlyList<UiHit> Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(_world, screenPoint);

    /// <summary>
    /// Gives the rest of a drag to another node: it gets the begin now (when the drag has begun) and
    /// every drag and end event after. The handler that passes it on hears nothing more.
    /// </summary>
    public void HandOverDrag(PointerEventData data, Node target)
    {
        data.PointerDrag = target;
        if (data.Dragging) EventRouting.Send<IBeginDragHandler>(target, data, (h, d) => h.OnBeginDrag(d), nameof(IBeginDragHandler.OnBeginDrag));
    }

    public void BeforeUpdate(World world)
    {
        var input = world.Input;
        if (_blockCount > 0)
        {
            CancelPress();
            _hits = [];
            SetHovered(null, _hover);
            return;
        }

        var position = input.PointerPosition;
        _hits = UiRaycaster.Raycast(world, position);
        var top = _hits.Count > 0 ? _hits[0] : null;
        var data = _press ?? _hover;
        data.Delta = position - data.Position;
        data.Position = position;
        data.PointerCurrentRaycast = top;
        SetHovered(top?.Node, data);

        if (_press != null) Move(_press);
        if (_press != null && (!input.PointerHeld || input.PointerDown)) Release(_press, top);
        if (input.PointerDown) Press(top, position);
        if (input.Wheel != 0) Scroll(top, position, input.Wheel);
    }

    public void AfterLateUpdate(World world) { }

    private void Press(UiHit? top, Vector2 position)
    {
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PointerCurrentRaycast = top,
            PointerPressRaycast = top,
        };
        var target = top?.Node;
        var downHandler = EventRouting.FindHandler<IPointerDownHandler>(target);
        _pressClickHandler = EventRouting.FindHandler<IPointerClickHandler>(target);
        data.PointerPress = downHandler ?? _pressClickHandler;
        data.PointerDrag = EventRouting.FindHandler<IDragHandler>(target) ?? EventRouting.FindHandler<IBeginDragHandler>(target);
        _press = data;
        _hover.Position = position;
        SetSelected(data.PointerPress ?? target);

        EventRouting.Send<IPointerDownHandler>(downHandler, data, (h, d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
        EventRouting.Send<IInitializePotentialDragHandler>(data.PointerDrag, data, (h, d) => h.OnInitializePotentialDrag(d),
            nameof(IInitializePotentialDragHandler.OnInitializePotentialDrag));
    }

    private void Move(PointerEventData data)
    {
        if (!data.Dragging && data.PointerDrag != null && Vector2.Distance(data.Position, data.PressPosition) > DragThreshold)
        {
            data.Dragging = true;
            EventRouting.Send<IBeginDragHandler>(data.PointerDrag, data, (h, d) => h.OnBeginDrag(d), nameof(IBeginDragHandler.OnBeginDrag));
        }
        if (data.Dragging && data.Delta != Vector2.Zero)
            EventRouting.Send<IDragHandler>(data.PointerDrag, data, (h, d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
    }

    private void Release(PointerEventData data, UiHit? top)
    {
        _press = null;
        _hover.Position = data.Position;
        EventRouting.Bubble<IPointerUpHandler>(data.PointerPressRaycast?.Node, data, (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));

        var releaseClickHandler = EventRouting.FindHandler<IPointerClickHandler>(top?.Node);
        if (!data.Dragging && releaseClickHandler != null && releaseClickHandler == _pressClickHandler)
        {
            var now = _world.Time.RealTime;
            _clickCount = releaseClickHandler == _lastClickNode && now - _lastClickTime <= DoubleClickSeconds ? _clickCount + 1 : 1;
            _lastClickNode = releaseClickHandler;
            _lastClickTime = now;
            data.ClickCount = _clickCount;
            EventRouting.Send<IPointerClickHandler>(releaseClickHandler, data, (h, d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
        }

        if (data.Dragging)
            EventRouting.Send<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        data.Dragging = false;
        _pressClickHandler = null;
    }

    // Input was taken away mid-press: finish the press without a click, so no drag is left hanging.
    private void CancelPress()
    {
        if (_press == null) return;
        var data = _press;
        _press = null;
        _pressClickHandler = null;
        EventRouting.Bubble<IPointerUpHandler>(data.PointerPressRaycast?.Node, data, (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
        if (data.Dragging)
            EventRouting.Send<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        data.Dragging = false;
    }

    private void Scroll(UiHit? top, Vector2 position, float wheel)
    {
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PointerCurrentRaycast = top,
            ScrollDelta = new Vector2(0, wheel),
        };
        EventRouting.Bubble<IScrollHandler>(top?.Node, data, (h, d) => h.OnScroll(d), nameof(IScrollHandler.OnScroll));
    }

    // The hovered stack is the hit node and its ancestors: nodes that are no longer in it hear exit
    // (deepest first), nodes that came into it hear enter (outermost first).
    private void SetHovered(Node? node, PointerEventData data)
    {
        var now = new List<Node>();
        for (var n = node; n != null; n = n.Parent) now.Add(n);
        if (now.SequenceEqual(_hovered)) return;
        foreach (var left in _hovered.Where(n => !now.Contains(n)).ToArray())
            EventRouting.Send<IPointerExitHandler>(left, data, (h, d) => h.OnPointerExit(d), nameof(IPointerExitHandler.OnPointerExit));
        var entered = now.Where(n => !_hovered.Contains(n)).Reverse().ToArray();
        _hovered.Clear();
        _hovered.AddRange(now);
        foreach (var came in entered)
            EventRouting.Send<IPointerEnterHandler>(came, data, (h, d) => h.OnPointerEnter(d), nameof(IPointerEnterHandler.OnPointerEnter));
    }
}
