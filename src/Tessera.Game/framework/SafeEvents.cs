using Tessera.Engine.Logging;

namespace Tessera.Game.Framework;

/// <summary>Raises an event listener by listener, so one that fails is logged and the others still hear it.</summary>
public static class SafeEvents
{
    public static void Raise(Action? listeners, string eventName)
    {
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
            Call(eventName, () => ((Action)listener)());
    }

    public static void Raise<T>(Action<T>? listeners, T value, string eventName)
    {
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
            Call(eventName, () => ((Action<T>)listener)(value));
    }

    private static void Call(string eventName, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"A listener of {eventName} failed: {e}");
        }
    }
}
