using System.Globalization;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// The six texts a pack is typed in as: name, price, pack banner, and the image, thumbnail and
/// small-banner addresses one per line.
/// </summary>
public sealed record PackFields(string Name, string Price, string PackBanner, string ImageUrls, string IconUrls, string BannerUrls)
{
    /// <summary>The texts that show <paramref name="pack"/> for editing: lists joined with line feeds.</summary>
    public static PackFields Of(PackData pack) => new(
        pack.name,
        pack.price.ToString(CultureInfo.InvariantCulture),
        pack.bannerUrl,
        string.Join('\n', pack.photoDatas.Select(p => p.imageUrl)),
        string.Join('\n', pack.photoDatas.Select(p => p.iconUrl)),
        string.Join('\n', pack.photoDatas.Select(p => p.bannerUrl)));

    /// <summary>The addresses of one list: split at every line break, empty pieces dropped, the rest kept as typed.</summary>
    public static string[] Lines(string text) => text.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
}
