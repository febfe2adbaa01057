namespace Tessera.Tools.Packs;

/// <summary>Whole-file writes that a reader sees either before or after, never half done.</summary>
public static class AtomicFile
{
    /// <summary>Throws the IO error; the temporary file is gone either way.</summary>
    public static void Write(string path, byte[] bytes)
    {
        // A dot name in the same folder: never served, and the rename stays on one file system.
        var temporary = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the first error is the one worth reporting
            }
            throw;
        }
    }
}
