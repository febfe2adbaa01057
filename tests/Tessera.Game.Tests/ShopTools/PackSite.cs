/*
 * Builds pack catalogues whose addresses lead to real files in a temporary folder served over
 * HTTP. AddPack writes the pictures and returns the pack, a test may then spoil some with Picture,
 * Text or Remove, and Publish writes the catalogue and returns its address. The request counts
 * come from the server, so a test can tell what was downloaded and how often.
 */
using System.Collections.Concurrent;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Game.Shop;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.ShopTools;

/// <summary>Packs published on a loopback server: every picture at its right size unless a test spoils one.</summary>
public sealed class PackSite : IDisposable
{
    /// <summary>
    /// Shared by all instances, so a size already encoded is reused by later tests.
    /// </summary>
    private static readonly ConcurrentDictionary<PixelSize, byte[]> Pngs = new();

    private readonly TempFolder _folder = new();
    private readonly FolderServer _server;

    public PackSite() => _server = new FolderServer(_folder.Path);

    public PackData AddPack(string name, int pictures, int price = 0)
    {
        // No file is written for the pack's own banner, so only the three pictures per photo can
        // be fetched.
        var pack = new PackData { name = name, price = price, bannerUrl = _server.Url($"packs/{name}/pack_banner.png") };
        for (var i = 0; i < pictures; i++)
        {
            var photo = new PhotoData
            {
                imageUrl = _server.Url($"packs/{name}/{i}.png"),
                iconUrl = _server.Url($"packs/{name}/{i}_icon.png"),
                bannerUrl = _server.Url($"packs/{name}/{i}_banner.png"),
            };
            Picture(photo.imageUrl, Const.imageSize);
            Picture(photo.iconUrl, Const.iconSize);
            Picture(photo.bannerUrl, Const.bannerSize);
            pack.photoDatas.Add(photo);
        }
        return pack;
    }

    /// <summary>Puts a picture of <paramref name="size"/> at the address.</summary>
    public void Picture(string url, PixelSize size)
    {
        var file = FileOf(url);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Pngs.GetOrAdd(size, s => ImageCodec.EncodePng(new Texture(s.Width, s.Height))));
    }

    /// <summary>
    /// Needs the address's folder to exist already, as it does for a picture made by AddPack.
    /// </summary>
    public void Text(string url, string text) => File.WriteAllText(FileOf(url), text);

    public void Remove(string url) => File.Delete(FileOf(url));

    /// <summary>The catalogue of <paramref name="packs"/> in the game's record form; its address.</summary>
    public string Publish(params PackData[] packs)
    {
        // Replaces the catalogue published before, as there is one fixed file name.
        File.WriteAllText(Path.Combine(_folder.Path, "catalogue.json"), JsonRecord.ToJson(new PackDatas { packDatas = [.. packs] }));
        return _server.Url("catalogue.json");
    }

    public string Url(string path) => _server.Url(path);

    public int Requests(string url) => _server.Requests(new Uri(url).AbsolutePath);

    /// <summary>Requests for pictures, the catalogue left out.</summary>
    public int PictureRequests => _server.AllRequests - _server.Requests("catalogue.json");

    public void Dispose()
    {
        // The server stops before the folder it reads from is deleted.
        _server.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Turns an address back into its file: /packs/Sea/0.png becomes packs/Sea/0.png in the folder.
    /// The leading slash must go, or Path.Combine would drop the folder.
    /// </summary>
    private string FileOf(string url) => Path.Combine(_folder.Path, new Uri(url).AbsolutePath.TrimStart('/'));
}
