using System.Net;
using Tessera.Desktop.Options;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;
using Tessera.Testing;
using Tessera.Tools;
using Tessera.Tools.Serve;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The shop in the real window on a first start, its data folder holding nothing but the address of a
/// catalogue whose server is not up yet: it says the shop cannot be reached, below the banner, and
/// Retry with the real mouse lists the pack once the server is there.
/// </summary>
[Collection("World")]
public sealed class ShopStatesWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder _folder = new("shop-states-window", output);
    private readonly Xvfb? _server = Xvfb.IsInstalled && XdoTool.IsInstalled ? Xvfb.Start() : null;
    private readonly ShopProbe _shop = new();
    private PackServer? _packs;
    private InProcessWindow? _window;

    [PlayedFact]
    public async Task An_unreachable_shop_says_so_clear_of_the_banner_and_Retry_lists_the_packs()
    {
        var site = Directory.CreateDirectory(Path.Combine(_folder.Path, "site")).FullName;
        // a free port, held by nobody until the server starts on it
        var port = LoopbackHttpServer.UnusedPort();
        var baseUrl = $"http://127.0.0.1:{port}";
        Assert.Equal(Commands.Done, Commands.Run(["make-pack", "--root", site, "--name", "Lagoon", "--price", "10", "--generate", "1", "--base-url", baseUrl],
            TextWriter.Null, TextWriter.Null));
        var data = Directory.CreateDirectory(Path.Combine(_folder.Path, "data")).FullName;
        File.WriteAllText(Path.Combine(data, GameConfigFile.FileName), $$"""{ "packJsonLink": "{{baseUrl}}/catalogue.json" }""");

        NativeEnvironment.UseDisplay(_server!.Display);
        var shot = Path.Combine(_folder.Path, "unreachable.png");
        var shop = _shop;
        var options = new DesktopOptions
        {
            DataDir = data,
            QuitAfter = 240,
            ScreenshotPath = shot,
            ScreenshotWhen = () => shop.Last is { Status: ShopData.Unreachable, Retry: not null, Covered: false },
        };
        _window = new InProcessWindow(options, world => GameLauncher.Start(world, shop: true), shop, shop.RequestQuit);
        var mouse = new XdoTool(_server.Display, shop);

        Assert.True(Waiting.For(() => shop.Last is { Status: ShopData.Unreachable, Retry: not null, Covered: false } || _window.Failure != null, 120),
            $"the shop did not say it could not be reached: {shop.Last}");
        Assert.Null(_window.Failure);
        Assert.True(shop.Last!.StatusTop >= shop.Last.BannerBottom, $"the message is under the banner: {shop.Last}");
        Assert.True(Waiting.For(() => File.Exists(shot), 30), "no screenshot of the message");

        // the shop also tries again by itself, so Retry is found before the server comes
        var retry = shop.Last!.Retry!.Value;
        _packs = await PackServer.StartAsync(site, IPAddress.Loopback, port, TextWriter.Null);
        mouse.Click(retry);
        Assert.True(Waiting.For(() => shop.Last is { Status: null, Pack: not null }, 60), $"Retry did not list the pack: {shop.Last}");
        Assert.Null(_window.Failure);
    }

    public void Dispose()
    {
        _window?.Dispose();
        _packs?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        _server?.Dispose();
        _folder.Dispose();
    }
}
