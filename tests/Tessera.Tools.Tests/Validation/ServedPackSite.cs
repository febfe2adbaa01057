using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Game;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Validation;

/// <summary>
/// A pack site as an author runs it: packs made by make-pack with generated pictures, served by our
/// pack server on a free loopback port. Tests spoil single files and publish the catalogue they check.
/// </summary>
public sealed class ServedPackSite : IAsyncDisposable
{
    private const string Checked = "checked.json";

    private readonly TempFolder _folder;
    private readonly ServedFolder _served;

    private ServedPackSite(TempFolder folder, ServedFolder served)
    {
        _folder = folder;
        _served = served;
    }

    public static async Task<ServedPackSite> StartAsync()
    {
        var folder = new TempFolder();
        return new ServedPackSite(folder, await ServedFolder.StartAsync(folder.Path));
    }

    /// <summary>A pack of <paramref name="pictures"/> generated pictures, its files on the site.</summary>
    public PackData AddPack(string name, int pictures)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var done = Commands.Run(["make-pack", "--root", _folder.Path, "--name", name, "--price", "10", "--generate", $"{pictures}", "--base-url", _served.Address.ToString()], output, errors);
        Assert.True(done == Commands.Done, $"make-pack failed: {errors}");
        Assert.True(JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(Path.Combine(_folder.Path, "catalogue.json")), out var catalogue, out var error), error);
        return catalogue!.packDatas.Single(p => p.name == name);
    }

    /// <summary>A pack entry that names no picture, which make-pack never writes.</summary>
    public static PackData EmptyPack(string name) => new() { name = name, bannerUrl = "http://127.0.0.1/none.png" };

    /// <summary>Puts a plain picture of <paramref name="size"/> at the address.</summary>
    public void Picture(string url, PixelSize size) => File.WriteAllBytes(FileOf(url), ImageCodec.EncodePng(new Texture(size.Width, size.Height)));

    public void Text(string url, string text) => File.WriteAllText(FileOf(url), text);

    /// <summary>Replaces the file at the address with what <paramref name="spoil"/> makes of its bytes.</summary>
    public void Spoil(string url, Func<byte[], byte[]> spoil) => File.WriteAllBytes(FileOf(url), spoil(File.ReadAllBytes(FileOf(url))));

    public void Remove(string url) => File.Delete(FileOf(url));

    /// <summary>The catalogue of <paramref name="packs"/> in the game's record form; its address.</summary>
    public string Publish(params PackData[] packs)
    {
        File.WriteAllText(Path.Combine(_folder.Path, Checked), JsonRecord.ToJson(new PackDatas { packDatas = [.. packs] }));
        return _served.Url(Checked);
    }

    public string Url(string path) => _served.Url(path);

    /// <summary>
    /// Requests for the address once the server has logged <paramref name="expectedTotal"/> requests
    /// in all: a request is logged as its reply ends, which can be a moment after the client has it.
    /// </summary>
    public int Requests(string url, int expectedTotal)
    {
        _served.WaitForLogLines(expectedTotal);
        return _served.Requests(new Uri(url).AbsolutePath);
    }

    /// <summary>Requests for anything but the published catalogue, once <paramref name="expectedTotal"/> are logged.</summary>
    public int PictureRequests(int expectedTotal)
    {
        _served.WaitForLogLines(expectedTotal);
        return _served.LogLines.Length - _served.Requests("/" + Checked);
    }

    public async ValueTask DisposeAsync()
    {
        await _served.DisposeAsync();
        _folder.Dispose();
    }

    private string FileOf(string url) => Path.Combine(_folder.Path, Uri.UnescapeDataString(new Uri(url).AbsolutePath.TrimStart('/')));
}
