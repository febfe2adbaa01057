using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>Hears clicks only, to show that each event finds its own nearest handler; it can mark the click used.</summary>
internal sealed class ClickRecorder(List<string> log, string label = "click", bool use = false) : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData data)
    {
        log.Add($"{label}:{Node.Name}");
        if (use) data.Use();
    }
}
