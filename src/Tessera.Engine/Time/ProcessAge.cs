using System.Diagnostics;

namespace Tessera.Engine.Time;

/// <summary>How long the process has been running, for start-up timings in the log.</summary>
public static class ProcessAge
{
    private static readonly DateTime StartedUtc = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static TimeSpan Elapsed => DateTime.UtcNow - StartedUtc;
}
