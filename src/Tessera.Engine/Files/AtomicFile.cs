namespace Tessera.Engine.Files;

/// <summary>
/// Whole-file writes that a reader sees either before or after, never half done: the bytes go to a
/// temporary file beside the target, reach the disk, and then replace the target in one rename.
/// </summary>
public static class AtomicFile
{
    /// <summary>Every temporary file holds this in its name, so what a killed run left behind can be found.</summary>
    public const string PartMark = ".part";

    /// <summary>
    /// Throws the IO error (a missing folder too); the temporary file is gone either way and the target
    /// is as it was. <paramref name="ownerOnly"/> makes the file readable by its owner alone on Unix.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // A dot name in the same folder: never served by the pack server, and the rename stays on one file system.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}{PartMark}{Guid.NewGuid().ToString("N")[..8]}");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                // On disk before the rename, or a crash could leave the new name on an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void Write(string path, byte[] bytes, bool ownerOnly = false) => Write(path, stream => stream.Write(bytes), ownerOnly);

    /// <summary>Removes the temporary files a killed run left in <paramref name="folder"/> (not below it); how many went.</summary>
    public static int RemoveStaleParts(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*" + PartMark + "*"))
            if (TryDelete(file)) removed++;
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the first error is the one worth reporting; a leftover is removed at a later start
            return false;
        }
    }
}
