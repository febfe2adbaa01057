/*
 * Appends "kind:node name" to a list the caller owns, so recorders on several nodes can share one
 * list and leave a single ordered history; all three handlers go through Record, which also keeps
 * the latest event data.
 */
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>Hears down, up and click, and no drag, like a plain button.</summary>
internal sealed class PressRecorder(List<string> log) : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData data) => Record("down", data);

    public void OnPointerUp(PointerEventData data) => Record("up", data);

    public void OnPointerClick(PointerEventData data) => Record("click", data);

    private void Record(string kind, PointerEventData data)
    {
        Last = data;
        log.Add($"{kind}:{Node.Name}");
    }
}
