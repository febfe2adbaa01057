using Tessera.Engine.Hosting;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Tools.Tests.Support;

/// <summary>
/// A headless game whose data folder's config.json names a catalogue address, with the app root
/// (which reads that file) and the scene object that fetches the catalogue.
/// </summary>
public sealed class CatalogueGame : IDisposable
{
    public CatalogueGame(string dataFolder, string packJsonLink, Func<double>? jitter = null)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, GameConfigFile.FileName), $$"""{ "packJsonLink": "{{packJsonLink}}" }""");
        Host = new HeadlessHost(dataFolder: dataFolder);
        var root = Host.World.Add(FrameworkPrefabs.GameMaster());
        // The ads start up with log lines of their own; these tests count the catalogue's alone.
        root.GetComponent<Tessera.Game.Ads.AdmobController>()!.Destroy();
        var node = ShopData.Template();
        node.GetComponent<ShopData>()!.jitter = jitter;
        Host.World.Add(node);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ShopData Shop => ShopData.instance ?? throw new InvalidOperationException("no ShopData");

    /// <summary>
    /// Steps frames, <paramref name="framesAtATime"/> at once, until the condition holds or ten
    /// seconds of wall-clock time have gone: the requests themselves run off the main thread.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int framesAtATime = 1) => Host.RunUntil(condition, TimeSpan.FromSeconds(10), framesAtATime);

    public void Dispose() => Host.Dispose();
}
