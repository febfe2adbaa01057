/*
 * Turns pointer events into short text entries, so that a test can compare the order and the
 * receivers of events with a plain list. Each handler passes its own kind to Record, which keeps
 * the event data and appends the entry.
 */
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>Writes every pointer event it gets as "kind:node" into a log shared by a test.</summary>
internal sealed class EventRecorder(List<string> log) : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Holds the object the handler was given, not a copy, and is null until the first event.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerEnter(PointerEventData data) => Record("enter", data);

    public void OnPointerExit(PointerEventData data) => Record("exit", data);

    public void OnPointerDown(PointerEventData data) => Record("down", data);

    public void OnPointerUp(PointerEventData data) => Record("up", data);

    public void OnPointerClick(PointerEventData data) => Record("click", data);

    /// <summary>
    /// Logged as "potential": it comes right after the press, even when no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData data) => Record("potential", data);

    public void OnBeginDrag(PointerEventData data) => Record("begin", data);

    public void OnDrag(PointerEventData data) => Record("drag", data);

    public void OnEndDrag(PointerEventData data) => Record("end", data);

    public void OnScroll(PointerEventData data) => Record("scroll", data);

    private void Record(string kind, PointerEventData data)
    {
        Last = data;
        log.Add($"{kind}:{Node.Name}");
    }
}
