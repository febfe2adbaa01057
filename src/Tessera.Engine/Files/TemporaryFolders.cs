using System.Collections.Concurrent;

namespace Tessera.Engine.Files;

/// <summary>
/// Fresh folders under the system's temporary folder, made for one run of this process (headless
/// worlds, tests). Each is removed when its owner lets it go; one that a background writer finishing
/// late has put back is removed again when the process ends, so a run leaves nothing behind.
/// </summary>
public static class TemporaryFolders
{
    private const int Attempts = 3;

    private static readonly ConcurrentDictionary<string, byte> Made = new();

    static TemporaryFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var folder in Made.Keys) Remove(folder);
    };

    /// <summary>A new empty folder whose name starts with <paramref name="prefix"/>.</summary>
    public static string Make(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        Made[folder] = 0;
        return folder;
    }

    /// <summary>Leaves the folder in place when the process ends: what it holds explains a failure.</summary>
    public static void Keep(string folder) => Made.TryRemove(folder, out _);

    /// <summary>
    /// Removes the folder with everything in it. A file written into it meanwhile makes one pass
    /// fail, so it is tried again a few times; true when it is gone.
    /// </summary>
    public static bool Remove(string folder)
    {
        for (var i = 0; i < Attempts; i++)
        {
            try
            {
                if (!Directory.Exists(folder)) return true;
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a writer still at work, or a file we may not remove: tried again, then left
            }
        }
        return !Directory.Exists(folder);
    }
}
