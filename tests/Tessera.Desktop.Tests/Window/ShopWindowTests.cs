using System.Net;
using Tessera.Desktop.Options;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;
using Tessera.Tools;
using Tessera.Tools.Serve;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A pack bought, downloaded and played in the real window with the real mouse: our pack server
/// serves a pack made by make-pack on a free loopback port, the game opens on the shop, and the
/// player buys the pack, downloads it, plays it, lands on its category at home, opens one of its
/// pictures at 12 tiles and solves it.
/// </summary>
[Collection("World")]
public sealed class ShopWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("shop-window", output);
    private readonly ShopProbe _shop = new();
    private readonly HomeProbe _home = new();
    private readonly PuzzleProbe _puzzle = new();
    private PackServer? _packs;

    [PlayedFact]
    public async Task A_player_buys_downloads_and_plays_a_pack_to_the_end()
    {
        var site = Directory.CreateDirectory(Path.Combine(_session.Folder, "site")).FullName;
        _packs = await PackServer.StartAsync(site, IPAddress.Loopback, 0, TextWriter.Null);
        var baseUrl = _packs.Address.ToString().TrimEnd('/');
        Assert.Equal(Commands.Done, Commands.Run(["make-pack", "--root", site, "--name", "Lagoon", "--price", "10", "--generate", "3", "--base-url", baseUrl],
            TextWriter.Null, TextWriter.Null));
        var data = Directory.CreateDirectory(Path.Combine(_session.Folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, GameConfigFile.FileName), $$"""{ "packJsonLink": "{{baseUrl}}/catalogue.json" }""");

        var options = new DesktopOptions { DataDir = data, QuitAfter = 400 };
        var shop = _shop;
        _session.Open(options, world =>
        {
            // the terms were accepted on an earlier run: this test is about the packs
            world.Preferences.SetInt("npa", 1);
            // An interstitial as if just shown starts the ad period, so no ad covers the board this test plays on.
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            GameLauncher.Start(world, shop: true);
            // the home and puzzle probes live beside the shop's, across every scene
            var others = world.Add(new Node("Probes"));
            world.MakePersistent(others);
            others.AddComponent(_home);
            others.AddComponent(_puzzle);
        }, shop);
        var mouse = _session.Mouse(shop);

        Assert.True(Waiting.For(() => shop.Last is { Scene: 2, Covered: false, Pack: not null } || _session.Failure != null, 120), $"the shop never listed the pack: {shop.Last}");
        Assert.Null(_session.Failure);
        mouse.Click(shop.Last!.Pack!.Value);
        Assert.True(Waiting.For(() => shop.Last is { DetailShowing: true, Buy: not null }), $"the pack did not open: {shop.Last}");

        mouse.Click(shop.Last!.Buy!.Value);
        Assert.True(Waiting.For(() => shop.Last is { Buy: null, Download: not null, DownloadLabel: ShopController.Download }), $"the pack was not bought: {shop.Last}");
        Assert.Equal(0, shop.Last!.Balance);

        mouse.Click(shop.Last!.Download!.Value);
        Assert.True(Waiting.For(() => shop.Last is { Toast: ShopController.PackDownloaded, Play: not null }, 60), $"the pack did not download: {shop.Last}");

        mouse.Click(shop.Last!.Play!.Value);
        Assert.True(Waiting.For(() => _home.Last is { Scene: 0, TermsShowing: false, Covered: false, CentredPhoto: not null, Category: "Lagoon" }, 120),
            $"home did not land on the pack: {_home.Last}");

        mouse.Click(_home.Last!.CentredPhoto!.Value);
        Assert.True(Waiting.For(() => _home.Last is { DifficultyShowing: true, TwelvePieces: not null, Play: not null }, 60), $"no difficulty dialog: {_home.Last}");
        mouse.Click(_home.Last!.TwelvePieces!.Value);
        Assert.True(Waiting.For(() => _home.Last is { ChosenDifficulty: 4, Play: not null }), $"the 12 pieces were not chosen: {_home.Last}");
        mouse.Click(_home.Last!.Play!.Value);

        Assert.True(Waiting.For(() => _puzzle.Last is { TrayCount: 12, Settled: true }, 120), $"the pack's puzzle never opened: {_puzzle.Last}");
        Assert.Equal(("Lagoon", 4), (_home.Last!.Category, _home.Last.Difficulty));
        for (var placed = 1; placed <= 12; placed++)
        {
            Assert.True(Waiting.For(() => _puzzle.Last is { Grab: not null }), $"the tray did not come to rest: {_puzzle.Last}");
            var seen = _puzzle.Last!;
            mouse.Drag(seen.Grab!.Value, seen.Release, () => _puzzle.Last is { Dragging: true });
            Assert.True(Waiting.For(() => _puzzle.Last is { Settled: true } now && now.BoardCount == placed && now.TrayCount == 12 - placed),
                $"tile {placed} did not land: {_puzzle.Last}");
        }
        Assert.True(Waiting.For(() => _puzzle.Last is { Complete: true, PanelShown: true }), "the completion panel never showed");
        Assert.Null(_session.Failure);
    }

    public void Dispose()
    {
        _session.CloseWindow();
        _packs?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        _session.Dispose();
    }
}
