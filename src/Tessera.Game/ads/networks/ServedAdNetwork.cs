using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// Ads from a server: an ads.json listing "banners", "interstitials" and "videos", each entry an
/// "image" (beside the file), a "link" (a whole address, or one relative to the file) and
/// optionally a "unit" (an entry with a unit is only for that unit). Pictures come through the
/// picture path and are not kept. Each load takes the next matching entry in turn. The requests
/// carry nothing about the player: a plain GET each.
/// </summary>
public sealed class ServedAdNetwork(string name, string listAddress) : AdNetwork
{
    /// <summary>Where the ads' pictures are cached in the data folder, as a pack's are.</summary>
    public const string CacheFolder = "ads";
    private static readonly Color Back = new(0.12f, 0.12f, 0.16f, 1);

    private readonly Dictionary<string, int> _turns = [];

    public override string Name => name;

    public override IEnumerator<object?> Fetch(AdKind kind, string unit, Action<AdCreative?, string> done)
    {
        if (string.IsNullOrWhiteSpace(listAddress))
        {
            done(null, "no address is configured");
            yield break;
        }
        var request = WebRequests.GetAsync(listAddress, new WebGetOptions { Timeout = TimeSpan.FromSeconds(15), MaxBytes = 256 * 1024 });
        yield return Wait.ForTask(request);
        var response = request.CompletedResult();
        if (!response.Ok)
        {
            done(null, $"{listAddress}: {response.ErrorMessage}");
            yield break;
        }
        var entries = Entries(response.Text, kind, unit);
        if (entries.Count == 0)
        {
            done(null, $"{listAddress} lists no {ListName(kind)} for unit \"{unit}\"");
            yield break;
        }
        var key = kind + "/" + unit;
        _turns.TryGetValue(key, out var turn);
        _turns[key] = turn + 1;
        var (image, link, title) = entries[turn % entries.Count];
        if (!Uri.TryCreate(new Uri(listAddress), image, out var imageUri) || imageUri.Host != new Uri(listAddress).Host)
        {
            done(null, $"the image \"{image}\" is not beside {listAddress}");
            yield break;
        }
        Texture? picture = null;
        var loaded = false;
        yield return CUtils.LoadPicture(imageUri.AbsoluteUri, CacheFolder, Path.GetFileName(imageUri.AbsolutePath), t =>
        {
            picture = t;
            loaded = true;
        }, cached: false);
        yield return Wait.Until(() => loaded);
        if (picture == null) done(null, $"the image {imageUri} could not be loaded");
        else done(new AdCreative(title, "", picture, Resolved(link), Back), "");
    }

    // A link may name a page beside the list, as an image does; whether it may be opened is decided at the click.
    private string Resolved(string link) =>
        link.Length > 0 && Uri.TryCreate(new Uri(listAddress), link, out var page) ? page.AbsoluteUri : link;

    private static string ListName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banners",
        AdKind.Interstitial => "interstitials",
        _ => "videos",
    };

    /// <summary>The entries of one kind for one unit; none when the document cannot be read.</summary>
    public static List<(string Image, string Link, string Title)> Entries(string json, AdKind kind, string unit)
    {
        var found = new List<(string, string, string)>();
        if (!JsonValue.TryParse(json, out var root, out _)) return found;
        foreach (var entry in root[ListName(kind)].Items)
        {
            var image = entry["image"].AsString();
            var entryUnit = entry["unit"].AsString();
            if (image.Length == 0 || (entryUnit.Length > 0 && entryUnit != unit.Trim())) continue;
            found.Add((image, entry["link"].AsString(), entry["title"].AsString()));
        }
        return found;
    }
}
