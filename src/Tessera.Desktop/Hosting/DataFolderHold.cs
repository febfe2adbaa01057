using Tessera.Engine.Files;

namespace Tessera.Desktop.Hosting;

/// <summary>The game's side of the data folder's lock: one game a folder, and a plain line for the second.</summary>
public static class DataFolderHold
{
    public const int HeldExitCode = 1;

    /// <summary>False, said on stderr, when another game holds the data folder <paramref name="dataDir"/> resolves to.</summary>
    public static bool TryTake(string? dataDir, out DataFolderLock? held)
    {
        var folder = DataFolder.Resolve(dataDir);
        held = DataFolderLock.TryTake(folder);
        if (held != null) return true;
        Console.Error.WriteLine($"{DataFolderLock.HeldMessage} ({folder}).");
        return false;
    }
}
