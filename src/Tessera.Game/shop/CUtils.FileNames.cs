namespace Tessera.Game.Framework;

public static partial class CUtils
{
    /// <summary>The folder of the data folder kept for the packs' cached pictures, one folder a pack below it.</summary>
    public const string PacksFolder = "packs";

    /// <summary>The last path segment of a picture's address (a query left out): the name of its cached copy.</summary>
    public static string FileNameOf(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Uri.UnescapeDataString(uri.AbsolutePath) : url;
        return Path.GetFileName(path);
    }

    /// <summary>Whether a pack's picture is in the cache.</summary>
    public static bool IsCached(string folder, string fileName) => GetLocalPath(folder, fileName) is { } path && File.Exists(path);
}
