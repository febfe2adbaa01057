/*
 * Reads game time afresh on each call and carries the end-of-frame flag that RoutineRunner.Step
 * sets and clears.
 */
using Tessera.Engine.Time;

namespace Tessera.Engine.Routines;

internal sealed class RoutineClock(GameTime time)
{
    public bool AtEndOfFrame { get; set; }

    public long Frame => time.FrameCount;

    public double Now(bool realTime) => realTime ? time.RealTime : time.Time;

    public float TimeScale => time.TimeScale;
}
