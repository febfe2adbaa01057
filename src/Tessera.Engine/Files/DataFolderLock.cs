using Tessera.Engine.Logging;

namespace Tessera.Engine.Files;

/// <summary>
/// One game per data folder: two games on one folder would each save over the other's purchases
/// and spend the same rubies twice. The lock is the OS's own on a file in the folder, so it goes
/// with the process however that ends, a crash or a kill included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessera.lock";
    public const string HeldMessage = "Tessera is already running with this data folder";

    // What the OS answers when another process holds the lock: Windows, then the "would block" of Linux and macOS.
    private static readonly int[] HeldErrors = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist), or returns null when another
    /// game holds it. A folder where the lock cannot be made at all (read-only) is not refused: the
    /// game then runs without it, as it runs without saving, with one warning.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (RegularFile.Refusal(path) is { } refusal)
        {
            // opened as it stands, a link would make its target wherever it points
            Log.Warning($"The data folder {folder} is not locked: its {FileName} is not a plain file ({refusal}); another game on it would not be stopped.");
            return new DataFolderLock(null);
        }
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (HeldErrors.Contains(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} cannot be locked ({e.Message}); another game on it would not be stopped.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
