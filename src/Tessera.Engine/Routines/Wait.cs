namespace Tessera.Engine.Routines;

/// <summary>
/// What a routine yields to say when it wants to go on. Yielding null waits one frame; yielding
/// another routine runs it to its end first.
/// </summary>
public abstract class Wait
{
    public static readonly Wait Frame = new FrameWait();

    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Seconds of game time, counted from the moment the routine yields.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>Until a background task has completed (in any state); its result is read on the main thread.</summary>
    public static Wait ForTask(Task task) => new UntilWait(() => task.IsCompleted);

    internal virtual void Begin(RoutineClock clock) { }

    /// <summary>Seconds of real time until this wait is over without any frame in between; null when it must be asked every frame.</summary>
    internal virtual double? RealSecondsLeft(RoutineClock clock) => null;

    internal abstract bool IsOver(RoutineClock clock);

    private sealed class FrameWait : Wait
    {
        internal override bool IsOver(RoutineClock clock) => true;
    }

    internal sealed class EndOfFrameWait : Wait
    {
        internal override bool IsOver(RoutineClock clock) => clock.AtEndOfFrame;
    }

    private sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        private double _until;

        internal override void Begin(RoutineClock clock) => _until = clock.Now(realTime) + seconds;

        internal override bool IsOver(RoutineClock clock) => clock.Now(realTime) >= _until;

        internal override double? RealSecondsLeft(RoutineClock clock)
        {
            var left = Math.Max(0, _until - clock.Now(realTime));
            if (realTime) return left;
            // a stopped clock ends no game-time wait
            return clock.TimeScale > 0 ? left / clock.TimeScale : double.PositiveInfinity;
        }
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(RoutineClock clock) => condition();
    }
}
