namespace Tessera.Engine.Hosting;

/// <summary>
/// Gives the garbage collector's free pages back to the system at a moment the caller chooses. Left
/// to itself the collector lets tens of MiB of garbage pile up before it looks (its allowance grows
/// with the processor's cache), and keeps the pages of big arrays let go, which the player sees as
/// memory the game holds.
/// </summary>
public static class ProcessMemory
{
    private static long _allocatedAtLastGiveBack;

    /// <summary>Bytes allocated since the last <see cref="GiveBackUnused"/>: roughly the garbage that has piled up since.</summary>
    public static long AllocatedSinceGiveBack => GC.GetTotalAllocatedBytes() - Volatile.Read(ref _allocatedAtLastGiveBack);

    /// <summary>A full collection that compacts and returns every free page: several milliseconds, for a moment where the main thread waits anyway.</summary>
    public static void GiveBackUnused()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Volatile.Write(ref _allocatedAtLastGiveBack, GC.GetTotalAllocatedBytes());
    }
}
