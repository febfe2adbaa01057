using Tessera.Engine.Files;
using Tessera.Engine.Json;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// A catalogue on disk in the compact record form the game fetches. Saving never leaves a half-written
/// file behind, and the catalogue it replaces is kept beside it as a backup.
/// </summary>
public static class CatalogueFile
{
    /// <summary>The same limit the game holds a fetched catalogue to.</summary>
    public const long MaxBytes = PackRules.MaxCatalogueBytes;

    public const string BackupSuffix = ".bak";

    /// <summary>The text of a catalogue file, or null with the reason it cannot be read.</summary>
    public static string? ReadText(string path, out string error)
    {
        error = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"there is no file {path}";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                error = $"{path} is {info.Length} bytes, more than a catalogue's {MaxBytes}";
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path} cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The packs of a catalogue file, or null with the reason; nothing is changed either way. JSON of
    /// another kind (a settings file, say) is no catalogue, though the record reader would make an
    /// empty one of it: a catalogue has its pack list, even an empty one.
    /// </summary>
    public static List<PackData>? Load(string path, out string error)
    {
        var text = ReadText(path, out error);
        if (text == null) return null;
        if (!JsonRecord.TryFromJson<PackDatas>(text, out var catalogue, out var parseError) || catalogue == null)
        {
            error = $"{path} is not a pack catalogue: {parseError}";
            return null;
        }
        if (!JsonValue.TryParse(text, out var root, out _) || !root[nameof(PackDatas.packDatas)].IsArray)
        {
            error = $"{path} is not a pack catalogue: it has no \"{nameof(PackDatas.packDatas)}\" list";
            return null;
        }
        return catalogue.packDatas;
    }

    /// <summary>False, with the reason, when the file could not be written; the catalogue on disk is then as it was.</summary>
    public static bool Save(string path, IReadOnlyList<PackData> packs, out string error)
    {
        error = "";
        var text = JsonRecord.ToJson(new PackDatas { packDatas = [.. packs] });
        try
        {
            if (File.Exists(path)) File.Copy(path, path + BackupSuffix, overwrite: true);
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path} could not be written: {e.Message}";
            return false;
        }
    }
}
