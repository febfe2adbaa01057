using Tessera.Engine.Files;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;

namespace Tessera.Game.Shop;

/// <summary>
/// The one set of rules a pack catalogue follows, for the game that reads it and for every tool that
/// writes or checks it, so that what a tool lets through the game takes, and the other way round.
/// Each refusal names the field it is about, in the catalogue's own field names.
/// </summary>
public static class PackRules
{
    /// <summary>
    /// Far beyond any real catalogue (20,000 packs take a few MB); a bigger reply is not one. It is
    /// the record reader's own limit, so that every tool stops where the game's reader stops.
    /// </summary>
    public const long MaxCatalogueBytes = JsonRecord.MaxTextLength;

    /// <summary>A full picture, thumbnail or small banner file.</summary>
    public const long MaxPictureBytes = ImageCodec.MaxFileBytes;

    /// <summary>A pack's banner is shown small on a tile; more than this is no banner.</summary>
    public const long MaxBannerBytes = 4L * 1024 * 1024;

    /// <summary>Why <paramref name="name"/> cannot be a pack's name (and so its folder); null when it can.</summary>
    public static string? NameRefusal(string? name)
    {
        if (!SafePath.IsSafeName(name, out var reason)) return reason;
        if (name![0] == '.') return "the name starts with a dot";
        if (DataFolderEntries.Claimed(name) is { } entry)
            return DataFolderEntries.Folders.Contains(entry) ? $"\"{name}\" is one of the game's own folders" : $"\"{name}\" is kept for the game's own file \"{entry}\"";
        return null;
    }

    /// <summary>
    /// Why <paramref name="url"/> cannot be a pack banner's address; null when it can. A missing address
    /// breaks no rule (that picture never shows, and the validator fails it as not downloaded), but
    /// one that is there must be http or https.
    /// </summary>
    public static string? AddressRefusal(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "only http and https addresses can be fetched";
        if (uri.Host.Length == 0) return "the address names no server";
        return null;
    }

    /// <summary>
    /// Why <paramref name="url"/> cannot be the address of one of a pack's pictures, which is cached
    /// under the address's last segment; null when it can.
    /// </summary>
    public static string? PictureAddressRefusal(string? url)
    {
        if (AddressRefusal(url) is { } refusal) return refusal;
        if (string.IsNullOrEmpty(url)) return null;
        var file = CUtils.FileNameOf(url);
        if (!SafePath.IsSafeName(file, out var reason)) return $"the address ends in no file name the game can keep it under ({reason})";
        // Unfinished files are the ones that start with a dot.
        if (file[0] == '.') return $"its file name \"{file}\" starts with a dot";
        if (string.Equals(file, ShopPack.BannerFile, StringComparison.OrdinalIgnoreCase)) return $"its file name \"{file}\" is the one kept for the pack's banner";
        return null;
    }

    /// <summary>Why <paramref name="price"/> cannot be a pack's price; null when it can.</summary>
    public static string? PriceRefusal(int price) => price < 0 ? "the price must be 0 or more" : null;

    /// <summary>
    /// Why a downloaded picture's <paramref name="bytes"/> would not do; null when they would. They are
    /// decoded as the game decodes them, so a file that ends early or does not decode is refused as
    /// the game refuses it, and so is one not of <paramref name="required"/> size, when one is asked.
    /// </summary>
    public static string? PictureRefusal(byte[] bytes, PixelSize? required, long maxBytes)
    {
        if (bytes.LongLength > maxBytes) return $"the file is {bytes.LongLength} bytes, over the {maxBytes} a picture may have";
        return PictureFiles.Decode(bytes, required, out var error) == null ? error : null;
    }

    /// <summary>Every rule one pack breaks, its fields named from the pack (name, price, photoDatas[2].iconUrl...).</summary>
    public static List<PackRefusal> Check(PackData? pack)
    {
        var found = new List<PackRefusal>();
        if (pack == null)
        {
            found.Add(new PackRefusal("", "the pack is missing (null)"));
            return found;
        }
        Add(found, "name", NameRefusal(pack.name));
        Add(found, "price", PriceRefusal(pack.price));
        Add(found, "bannerUrl", AddressRefusal(pack.bannerUrl));
        var photos = pack.photoDatas ?? [];
        for (var i = 0; i < photos.Count; i++)
        {
            var photo = photos[i];
            if (photo == null)
            {
                found.Add(new PackRefusal($"photoDatas[{i}]", "the picture is missing (null)"));
                continue;
            }
            Add(found, $"photoDatas[{i}].iconUrl", PictureAddressRefusal(photo.iconUrl));
            Add(found, $"photoDatas[{i}].imageUrl", PictureAddressRefusal(photo.imageUrl));
            Add(found, $"photoDatas[{i}].bannerUrl", PictureAddressRefusal(photo.bannerUrl));
        }
        return found;
    }

    /// <summary>Every rule a catalogue breaks, its fields named from the root (packDatas[3].price...), repeated names included.</summary>
    public static List<PackRefusal> Check(IReadOnlyList<PackData?> packs)
    {
        var found = new List<PackRefusal>();
        var firstOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < packs.Count; i++)
        {
            var pack = packs[i];
            found.AddRange(Check(pack).Select(r => r with { Field = r.Field.Length == 0 ? $"packDatas[{i}]" : $"packDatas[{i}].{r.Field}" }));
            if (pack?.name == null) continue;
            if (firstOf.TryGetValue(pack.name, out var first))
                found.Add(new PackRefusal($"packDatas[{i}].name", $"\"{pack.name}\" is already the name of pack {first}"));
            else firstOf[pack.name] = i;
        }
        return found;
    }

    private static void Add(List<PackRefusal> found, string field, string? reason)
    {
        if (reason != null) found.Add(new PackRefusal(field, reason));
    }
}

/// <summary>One rule a catalogue breaks: the field, as a path from the pack or the root, and why.</summary>
public sealed record PackRefusal(string Field, string Reason)
{
    public override string ToString() => $"{Field}: {Reason}";

    /// <summary>The pack index of a field named from the root ("packDatas[3].price" is 3); null for one named from a pack.</summary>
    public int? PackIndex =>
        Field.StartsWith("packDatas[", StringComparison.Ordinal) && int.TryParse(Field.AsSpan(10, Field.IndexOf(']') - 10), out var index) ? index : null;
}
