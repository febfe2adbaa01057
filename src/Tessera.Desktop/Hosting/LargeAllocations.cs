using System.Runtime.InteropServices;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// The C allocator's handling of large blocks (pictures, decode buffers, software-GL textures). Once
/// glibc has freed a large block it serves later ones of that size from its heaps, which seldom shrink,
/// so pictures painted on several threads would leave hundreds of megabytes resident. A fixed
/// threshold keeps every large block in a mapping of its own, handed back to the system when freed.
/// </summary>
internal static partial class LargeAllocations
{
    private const int MmapThresholdOption = -3;
    private const int Threshold = 128 * 1024;

    /// <summary>Called first thing: the setting holds for blocks allocated after it.</summary>
    public static void ReturnWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (MallOpt(MmapThresholdOption, Threshold) == 0) Log.Info("Memory: the C allocator refused a fixed threshold for large blocks.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: its own rules apply
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
