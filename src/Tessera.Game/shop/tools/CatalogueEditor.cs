using System.Globalization;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// The working list of a catalogue and the rules every edit follows, shared by the editor screen and
/// the command line. A refused edit leaves the list as it was and says why in the author's words.
/// </summary>
public sealed class CatalogueEditor
{
    public const string Done = "Done";
    /// <summary>What is asked for when a field is empty, in the order the fields are checked.</summary>
    public static readonly string[] MissingInput =
    [
        "Enter the pack name", "Enter the price", "Enter the banner address",
        "Enter the picture addresses", "Enter the thumbnail addresses", "Enter the small banner addresses",
    ];
    public const string NegativePrice = "Price can't be negative";
    public const string PriceNotANumber = "Price must be a whole number";
    public const string LinksNotEqual = "Number of links are not equal";
    public const string NameExists = "The pack name exists. Please choose another name";

    public List<PackData> packList = [];

    /// <summary>A new pack from typed texts, or null with the reason it was refused.</summary>
    public static PackData? GetPack(PackFields fields, out string refusal)
    {
        string[] inputs = [fields.Name, fields.Price, fields.PackBanner, fields.ImageUrls, fields.IconUrls, fields.BannerUrls];
        var empty = Array.FindIndex(inputs, text => text.Trim().Length == 0);
        if (empty >= 0) return Refuse(MissingInput[empty], out refusal);
        if (!int.TryParse(fields.Price.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var price))
            return Refuse(PriceNotANumber, out refusal);
        if (PackRules.PriceRefusal(price) != null) return Refuse(NegativePrice, out refusal);

        var images = PackFields.Lines(fields.ImageUrls);
        var icons = PackFields.Lines(fields.IconUrls);
        var banners = PackFields.Lines(fields.BannerUrls);
        if (images.Length != icons.Length || images.Length != banners.Length) return Refuse(LinksNotEqual, out refusal);

        var pack = new PackData
        {
            name = fields.Name.Trim(),
            price = price,
            bannerUrl = fields.PackBanner.Trim(),
            photoDatas = images.Select((image, i) => new PhotoData { imageUrl = image, iconUrl = icons[i], bannerUrl = banners[i] }).ToList(),
        };
        if (PackRules.Check(pack) is [var broken, ..]) return Refuse(Describe(broken), out refusal);
        refusal = "";
        return pack;
    }

    /// <summary>A rule a pack breaks, told with the field as the author typed it: "Pack name: ...", "Thumbnail address 3: ...".</summary>
    public static string Describe(PackRefusal refusal)
    {
        var field = refusal.Field;
        var photo = field.StartsWith("photoDatas[", StringComparison.Ordinal) ? field[11..field.IndexOf(']')] : null;
        var label = field switch
        {
            "name" => "Pack name",
            "price" => "Price",
            "bannerUrl" => "Pack banner address",
            _ when photo == null => field,
            _ when field.EndsWith(".imageUrl", StringComparison.Ordinal) => "Image address " + Line(photo),
            _ when field.EndsWith(".iconUrl", StringComparison.Ordinal) => "Thumbnail address " + Line(photo),
            _ => "Banner address " + Line(photo),
        };
        return $"{label}: {refusal.Reason}";
    }

    // Lines are counted from 1, as the author sees them in the field.
    private static string Line(string index) => int.TryParse(index, CultureInfo.InvariantCulture, out var i) ? (i + 1).ToString(CultureInfo.InvariantCulture) : index;

    /// <summary>Appends the pack unless its name is taken (exact, case-sensitive).</summary>
    public string Add(PackData pack)
    {
        if (packList.Any(p => p.name == pack.name)) return NameExists;
        packList.Add(pack);
        return Done;
    }

    /// <summary>Puts the pack at <paramref name="index"/>, unless another pack already has its name.</summary>
    public string Save(int index, PackData pack)
    {
        if (index < 0 || index >= packList.Count) return NoPack(index);
        if (packList.Where((p, i) => i != index && p.name == pack.name).Any()) return NameExists;
        packList[index] = pack;
        return Done;
    }

    /// <summary>False, changing nothing, when there is no pack at <paramref name="index"/>.</summary>
    public bool Remove(int index)
    {
        if (index < 0 || index >= packList.Count) return false;
        packList.RemoveAt(index);
        return true;
    }

    public bool DeleteLast() => Remove(packList.Count - 1);

    /// <summary>By name in the culture's own text order; packs of equal names keep their order.</summary>
    public void SortByNames()
    {
        var sorted = packList.OrderBy(p => p.name, StringComparer.CurrentCulture).ToList();
        packList.Clear();
        packList.AddRange(sorted);
    }

    public static string NoPack(int index) => $"There is no pack {index}";

    private static PackData? Refuse(string reason, out string refusal)
    {
        refusal = reason;
        return null;
    }
}
