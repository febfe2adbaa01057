using Tessera.Engine.Logging;

namespace Tessera.Engine.Files;

/// <summary>Caches kept under a folder named after the version that made them ("v3"): older versions are cleared away.</summary>
public static class VersionFolders
{
    /// <summary>Removes every "v*" folder of <paramref name="root"/> but <paramref name="current"/>; <paramref name="what"/> names the cache in the log.</summary>
    public static void ClearOthers(string root, string current, string what)
    {
        if (!Directory.Exists(root)) return;
        foreach (var folder in Directory.GetDirectories(root, "v*"))
        {
            if (Path.GetFullPath(folder) == Path.GetFullPath(current)) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                Log.Info($"{what}: removed the old cache '{folder}'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{what}: could not remove the old cache '{folder}': {e.Message}");
            }
        }
    }
}
