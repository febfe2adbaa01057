using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// The one way the game defers work: a call that runs once, a number of seconds of game time later,
/// on a later frame. The call belongs to its host: when the host is destroyed or deactivated first
/// (the scene changes), it never runs.
/// </summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds; a delay of 0 or less still waits for the next frame.</summary>
    public static void Schedule(Component? host, float delay, Task task)
    {
        if (host == null || host.Node.World == null)
        {
            Log.Error($"Timer.Schedule: the host {(host == null ? "is missing" : $"'{host.Node.Path}' is not in a world")}; the delayed call was dropped");
            return;
        }
        host.CallLater(float.IsNaN(delay) ? 0 : delay, () => task());
    }
}
