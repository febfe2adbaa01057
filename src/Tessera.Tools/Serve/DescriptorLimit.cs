using System.Runtime.InteropServices;

namespace Tessera.Tools.Serve;

/// <summary>How many connections the process can hold before it runs out of file descriptors.</summary>
public static partial class DescriptorLimit
{
    // Kept for the files the server opens to answer, for libraries it loads later and for the runtime.
    private const int Spare = 96;
    private const int Fewest = 8;

    /// <summary>The descriptors left once those open now and a spare are counted; null where the OS does not say.</summary>
    public static int? ConnectionsLeft()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (GetLimit(NoFileResource, out var limit) != 0 || limit.Soft > int.MaxValue) return null;
            var open = Directory.GetFileSystemEntries("/proc/self/fd").Length;
            return Math.Max(Fewest, (int)limit.Soft - open - Spare);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private const int NoFileResource = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Soft;
        public ulong Hard;
    }

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetLimit(int resource, out ResourceLimit limit);
}
