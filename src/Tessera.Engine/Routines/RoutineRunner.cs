using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Routines;

/// <summary>
/// Steps every routine of a world: once after all updates of a frame, and again at the end of the
/// frame for routines that wait for it. A routine never runs in the frame phase in which it was
/// started or last stepped, so a routine started during a frame first runs on the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly RoutineClock _clock;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(World world, RoutineClock clock)
    {
        _world = world;
        _clock = clock;
    }

    public int Count => _routines.Count(r => r.Handle.IsRunning);

    /// <summary>
    /// Whether some routine must be asked every frame (it waits for a frame, a condition or a task),
    /// and otherwise the real seconds until the first timed wait ends (infinity when none runs).
    /// </summary>
    internal (bool EveryFrame, double SecondsToWake) Demand()
    {
        var soonest = double.PositiveInfinity;
        foreach (var routine in _routines)
        {
            if (!routine.Handle.IsRunning) continue;
            if (routine.Current?.RealSecondsLeft(_clock) is not { } left) return (true, 0);
            soonest = Math.Min(soonest, left);
        }
        return (false, soonest);
    }

    public int CountOf(Component host) => _routines.Count(r => r.Host == host && r.Handle.IsRunning);

    internal RoutineHandle Start(Component host, IEnumerator<object?> body)
    {
        if (host.IsDestroyed || !host.Node.ActiveInHierarchy)
        {
            Log.Warning($"A routine was not started: {host.GetType().Name} on '{host.Node.Path}' is destroyed or inactive");
            return new RoutineHandle { IsRunning = false };
        }
        var routine = new Routine(host, body, Slot);
        _routines.Add(routine);
        return routine.Handle;
    }

    internal RoutineHandle CallLater(Component host, float seconds, Action action)
    {
        var handle = Start(host, Once(action));
        if (!handle.IsRunning) return handle;
        var routine = _routines[^1];
        routine.Current = Wait.Seconds(Math.Max(0, seconds));
        routine.Current.Begin(_clock);
        return handle;
    }

    internal void StopAll(Component host)
    {
        foreach (var routine in _routines)
            if (routine.Host == host) routine.Handle.Stop();
    }

    internal void Step(bool endOfFrame)
    {
        _clock.AtEndOfFrame = endOfFrame;
        var slot = Slot;
        foreach (var routine in _routines.ToArray())
        {
            if (!routine.Handle.IsRunning || routine.LastSlot >= slot) continue;
            if (routine.Host.IsDestroyed || !routine.Host.Node.ActiveInHierarchy)
            {
                routine.Handle.Stop();
                continue;
            }
            var waitsForEnd = routine.Current is Wait.EndOfFrameWait;
            if (waitsForEnd != endOfFrame) continue;
            if (routine.Current != null && !routine.Current.IsOver(_clock)) continue;
            routine.LastSlot = slot;
            Advance(routine);
        }
        _routines.RemoveAll(r => !r.Handle.IsRunning);
        _clock.AtEndOfFrame = false;
    }

    // Two slots per frame: the routine phase and the end of the frame.
    private long Slot => _clock.Frame * 2 + (_clock.AtEndOfFrame ? 1 : 0);

    private void Advance(Routine routine)
    {
        while (routine.Handle.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                routine.Handle.Stop();
                _world.ReportError(routine.Host, "routine", e);
                return;
            }
            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0) routine.Handle.Stop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator<object?> nested:
                    routine.Stack.Push(nested);
                    continue;
                case Task task:
                    routine.Current = Wait.ForTask(task);
                    break;
                case Wait wait:
                    routine.Current = wait;
                    break;
                default:
                    routine.Current = Wait.Frame;
                    break;
            }
            routine.Current.Begin(_clock);
            return;
        }
    }

    private static IEnumerator<object?> Once(Action action)
    {
        action();
        yield break;
    }

    private sealed class Routine(Component host, IEnumerator<object?> body, long slot)
    {
        public Component Host { get; } = host;
        public Stack<IEnumerator<object?>> Stack { get; } = new([body]);
        public RoutineHandle Handle { get; } = new();
        public Wait? Current { get; set; }
        public long LastSlot { get; set; } = slot;
    }
}
