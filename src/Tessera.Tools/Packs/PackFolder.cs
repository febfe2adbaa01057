namespace Tessera.Tools.Packs;

/// <summary>
/// The layout of a served folder, the one contract between the author's tools, our server and any
/// static host that replaces it: the catalogue at the top, each pack's pictures in a folder of its
/// own, and the places kept for the remote settings and the ad identifiers.
/// </summary>
public static class PackFolder
{
    public const string CatalogueFile = "catalogue.json";
    public const string PacksFolder = "packs";

    /// <summary>The remote settings document the game copies into its store once per run.</summary>
    public const string RemoteSettingsFile = "games/jigsaw_analytic.txt";

    /// <summary>The ad identifiers and other ad files.</summary>
    public const string AdsFolder = "ads";

    public static string CataloguePath(string root) => Path.Combine(root, CatalogueFile);

    public static string PackPath(string root, string pack) => Path.Combine(root, PacksFolder, pack);

    /// <summary>The address of a pack's file on a server whose root is <paramref name="baseUrl"/>.</summary>
    public static string FileUrl(string baseUrl, string pack, string file) =>
        $"{baseUrl.TrimEnd('/')}/{PacksFolder}/{Uri.EscapeDataString(pack)}/{Uri.EscapeDataString(file)}";
}
