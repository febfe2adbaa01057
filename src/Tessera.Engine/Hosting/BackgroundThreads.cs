using System.Runtime.InteropServices;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Hosting;

/// <summary>
/// Threads that work only while nothing else wants the processor. .NET leaves a thread's priority
/// alone on Linux, where each thread has a nice value of its own, so there it is set directly.
/// </summary>
public static partial class BackgroundThreads
{
    private const int PrioProcess = 0;
    private const int Nicest = 19;

    /// <summary>Gives the calling thread the lowest priority it can have; a system that refuses leaves it as it was, with a log line.</summary>
    public static void LowerCurrent()
    {
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (SetPriority(PrioProcess, GetThreadId(), Nicest) != 0)
                Log.Info($"Background threads: the system kept this thread's priority (error {Marshal.GetLastPInvokeError()}).");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Background threads: priorities cannot be lowered here ({e.Message}).");
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
