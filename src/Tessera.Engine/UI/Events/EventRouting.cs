using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Events;

/// <summary>
/// Delivers an event to the handler components of a node, or of the nearest node from a hit upward
/// that has one. A failing handler is reported by the world and does not stop the others.
/// </summary>
internal static class EventRouting
{
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var node = start; node != null; node = node.Parent)
            if (HasHandler<T>(node)) return node;
        return null;
    }

    /// <summary>Sends to the nearest handler node from <paramref name="start"/> up; returns that node.</summary>
    public static Node? Bubble<T>(Node? start, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        var target = FindHandler<T>(start);
        Send(target, data, call, name);
        return target;
    }

    public static void Send<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        if (node == null || node.IsDestroyed || node.World is not { } world) return;
        data.ResetUsed();
        foreach (var component in node.Components.ToArray())
        {
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                world.ReportError(component, name, e);
            }
            if (data.Used) break;
        }
    }

    private static bool HasHandler<T>(Node node) where T : class
    {
        foreach (var component in node.Components)
            if (component is T && component.IsActiveAndEnabled) return true;
        return false;
    }
}
