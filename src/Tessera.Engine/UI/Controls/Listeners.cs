/*
 * Runs a control event's subscribers one at a time; both Invoke overloads wrap their typed call in
 * a lambda and leave the loop and error handling to Each.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Controls;

/// <summary>Calls each listener of a control's event on its own, so one that fails is reported and the rest still run.</summary>
internal static class Listeners
{
    public static void Invoke(Component owner, string eventName, Action? listeners) =>
        Each(owner, eventName, listeners, listener => ((Action)listener)());

    public static void Invoke<T>(Component owner, string eventName, Action<T>? listeners, T value) =>
        Each(owner, eventName, listeners, listener => ((Action<T>)listener)(value));

    private static void Each(Component owner, string eventName, Delegate? listeners, Action<Delegate> call)
    {
        if (listeners == null) return;
        // The invocation list is a snapshot, so a listener that subscribes or unsubscribes during
        // the call only affects the next Invoke.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                call(listener);
            }
            catch (Exception e)
            {
                // Node.World can be null, and the failure then goes to the log instead.
                if (owner.Node.World is { } world) world.ReportError(owner, eventName, e);
                else Log.Error($"{owner.GetType().Name}.{eventName} listener on '{owner.Node.Path}' failed: {e}");
            }
        }
    }
}
