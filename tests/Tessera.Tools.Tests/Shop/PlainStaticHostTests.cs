/*
 * Makes a pack with the make-pack command, serves it with Python's http.server and lets the
 * catalogue game list it and cache its picture. This shows that the game needs nothing from its
 * server beyond plain static files.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Framework;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Shop;

[Collection("World")]
public sealed class PlainStaticHostTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PlainStaticHostTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        _folder.Dispose();
    }

    [PythonFact]
    public void The_game_reads_a_made_pack_and_caches_its_pictures_from_a_static_server_that_is_not_ours()
    {
        var site = _folder.File("site");
        // Created before the pack because make-pack writes this server's address into the
        // catalogue through --base-url. The game is started only once the server is listening.
        using var server = new PlainStaticServer(site);
        Assert.Equal(Commands.Done, Commands.Run(["make-pack", "--root", site, "--name", "Harbour", "--price", "15", "--generate", "1", "--base-url", server.Url("")], TextWriter.Null, TextWriter.Null));
        Assert.True(server.WaitUntilListening(TimeSpan.FromSeconds(20)), "python3 -m http.server did not start");

        using var game = new CatalogueGame(_folder.File("data"), server.Url("catalogue.json"));
        Assert.True(game.StepUntil(() => game.Shop.packList != null));

        var pack = Assert.Single(game.Shop.packList!);
        Assert.Equal(("Harbour", 15), (pack.name, pack.price));
        Assert.StartsWith(server.Url("packs/Harbour/"), pack.photoDatas[0].imageUrl);

        var asker = game.Host.World.Add(new Node("Asker")).AddComponent<Asker>();
        Texture? picture = null;
        var photo = pack.photoDatas[0];
        // The cache name is the last part of the address, with LocalPath leaving out any query.
        // For the first generated picture that is 01.jpg, the name looked up below.
        asker.StartRoutine(CUtils.LoadPicture(photo.imageUrl, pack.name, Path.GetFileName(new Uri(photo.imageUrl).LocalPath), p => picture = p, new PixelSize(2000, 1440), forceUpdate: true));
        // A failed load hands back null and leaves this waiting, so it shows as a timeout.
        Assert.True(game.StepUntil(() => picture != null));
        Assert.True(File.Exists(CUtils.GetLocalPath("Harbour", "01.jpg")));
    }
}
