using Tessera.Engine.Json;
using Tessera.Game.Shop;

namespace Tessera.Tools.Packs;

/// <summary>
/// The served catalogue.json: read, one pack added or replaced by name, written back as the game's
/// compact record JSON through a temporary file and a rename, so a client never fetches half a file.
/// </summary>
public static class CatalogueFile
{
    /// <summary>An empty catalogue when there is no file; false with the reason when there is one that is not a catalogue.</summary>
    public static bool TryRead(string path, out PackDatas catalogue, out string error)
    {
        catalogue = new PackDatas();
        error = "";
        if (!File.Exists(path)) return true;
        if (!JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(path), out var read, out error) || read == null)
            return false;
        catalogue = read;
        return true;
    }

    /// <summary>The pack takes the place of the entry with its name, or goes at the end.</summary>
    public static void Put(PackDatas catalogue, PackData pack)
    {
        var at = catalogue.packDatas.FindIndex(p => p.name == pack.name);
        if (at < 0) catalogue.packDatas.Add(pack);
        else catalogue.packDatas[at] = pack;
    }

    public static void Write(string path, PackDatas catalogue) =>
        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(JsonRecord.ToJson(catalogue)));
}
