namespace Tessera.Engine.Routines;

/// <summary>A running routine; stopping it ends it without another step.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle() { }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
