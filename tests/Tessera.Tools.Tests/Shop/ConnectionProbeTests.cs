/*
 * Runs the connection checks of CUtils in a headless world against a small site served from a
 * temporary folder. InitializeAsync writes the probe files and starts the server; each test then
 * builds its own host through Start, with the probe address in the game config, and steps it until
 * the check has run its course. The served folder counts requests, which is how a second try is
 * seen.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Shop;

[Collection("World")]
public sealed class ConnectionProbeTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private ServedFolder _served = null!;

    public async Task InitializeAsync()
    {
        Log.WriteToStandardError = false;
        Directory.CreateDirectory(_folder.File("site"));
        File.WriteAllText(_folder.File("site", "ping.txt"), "pong");
        File.WriteAllText(_folder.File("site", "empty.txt"), "");
        _served = await ServedFolder.StartAsync(_folder.File("site"));
    }

    public async Task DisposeAsync()
    {
        // The server goes first, as it serves from the folder that is deleted last.
        await _served.DisposeAsync();
        Log.WriteToStandardError = true;
        _folder.Dispose();
    }

    private static (HeadlessHost Host, Asker Asker) Start(string probe)
    {
        var host = new HeadlessHost();
        var root = host.World.Add(new Node("Root"));
        root.AddComponent(new ConfigController { config = new GameConfig { linkConnectionProbe = probe } });
        var asker = root.AddComponent<Asker>();
        host.Step();
        return (host, asker);
    }

    /// <summary>
    /// A reply with text gives 0, a failed request gives 1, and a good reply with an empty body
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData("ping.txt", 0)]
    [InlineData("empty.txt", 2)]
    [InlineData("missing.txt", 1)]
    public void The_connection_check_says_what_the_probe_found(string path, int expected)
    {
        var (host, asker) = Start(_served.Url(path));
        using var _ = host;
        // Null stands for no answer yet, so that an answer of 0 also ends the wait.
        int? heard = null;

        CUtils.CheckConnection(asker, result => heard = result);

        Assert.True(host.RunUntil(() => heard != null, TimeSpan.FromSeconds(20)));
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData("ping.txt", false, 1)]
    [InlineData("missing.txt", true, 2)]
    public void The_disconnection_check_speaks_only_after_two_failures(string path, bool disconnected, int requests)
    {
        var (host, asker) = Start(_served.Url(path));
        using var _ = host;
        var told = false;

        CUtils.CheckDisconnection(asker, () => told = true);

        // With ping.txt the callback never comes, so the wait is for the expected number of
        // requests and for no routine left on the asker. Only then is a missing callback proof
        // that none will follow.
        Assert.True(host.RunUntil(() => _served.Requests("/" + path) == requests && host.World.Routines.CountOf(asker) == 0, TimeSpan.FromSeconds(20), framesAtATime: 30));
        Assert.Equal(disconnected, told);
    }
}
