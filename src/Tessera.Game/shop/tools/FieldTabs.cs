using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Shop.Tools;

/// <summary>Tab moves the focus to the next text field of a screen, Shift+Tab to the one before, round and round.</summary>
public sealed class FieldTabs : Component
{
    public InputField[] fields = [];

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (fields.Length == 0 || !input.IsKeyDown(Key.Tab)) return;
        var events = EventSystem.Of(World);
        var at = Array.FindIndex(fields, f => f.Node == events.SelectedNode);
        var step = input.IsShiftHeld ? -1 : 1;
        var next = at < 0 ? (step > 0 ? 0 : fields.Length - 1) : (at + step + fields.Length) % fields.Length;
        events.SetSelected(fields[next].Node);
    }
}
