/*
 * Drives the shop scene in a headless game against a loopback HTTP server in the same process, and
 * measures its frames. The constructor starts the server, which answers on pool threads until
 * Dispose; in between, each scenario is one Open, some StepUntil calls and one Close. Open builds
 * a new game over the shared data folder and clears the figures, StepUntil advances the game and
 * raises them, and Close ends the game and deletes the folders it stored.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;

namespace Tessera.Bench.Shop;

/// <summary>
/// The shop scene in a headless game whose catalogue address is given, and a loopback server that
/// answers each path from a function; frames are timed on the wall clock and memory sampled with
/// them, for figures a player would feel: the time until something shows, the worst frame, the peak.
/// </summary>
internal sealed class ShopBench : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _data = Directory.CreateTempSubdirectory("tessera-bench-shop-").FullName;

    /// <summary>
    /// The function gets the path with its leading slash and returns the body, or null for a 404.
    /// Requests are answered in parallel, so it must bear calls from several threads at once.
    /// </summary>
    public ShopBench(Func<string, byte[]?> answer)
    {
        var port = FreePort();
        Address = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Serve(answer);
    }

    public string Address { get; }

    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>
    /// A running maximum since Open, across StepUntil calls; to have one phase alone, read it
    /// before starting the next.
    /// </summary>
    public double WorstFrameMs { get; private set; }

    public long PeakManagedBytes { get; private set; }

    public long PeakWorkingSetBytes { get; private set; }

    /// <summary>
    /// Call Close before opening again: this replaces Host without disposing the one before.
    /// </summary>
    public void Open(string catalogueLink)
    {
        File.WriteAllText(Path.Combine(_data, GameConfigFile.FileName), $$"""{ "packJsonLink": "{{catalogueLink}}" }""");
        Host = new HeadlessHost(dataFolder: _data);
        Func<Node> gameMaster = () => FrameworkPrefabs.GameMaster();
        GameBootstrap.Install(Host.World, new GameServices(GameDataRoot, gameMaster),
            HomeSceneBuilder.Scene(gameMaster, loadContent: false), ShopSceneBuilder.Scene(gameMaster));
        Host.World.Add(GameDataRoot());
        Host.World.Preferences.SetInt("npa", 1);
        Host.World.Scenes.Load(SceneIndex.Shop);
        WorstFrameMs = 0;
        PeakManagedBytes = PeakWorkingSetBytes = 0;
    }

    /// <summary>Steps timed frames until the condition holds; the wall-clock seconds it took.</summary>
    public double StepUntil(Func<bool> condition, double limitSeconds = 300)
    {
        var total = Stopwatch.StartNew();
        var frame = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var frames = 0;
        while (!condition())
        {
            if (total.Elapsed.TotalSeconds > limitSeconds) throw new TimeoutException($"the scenario did not end; the catalogue is {Tessera.Game.Shop.ShopData.instance?.State} ({Tessera.Game.Shop.ShopData.instance?.Problem})");
            frame.Restart();
            Host.Step();
            WorstFrameMs = Math.Max(WorstFrameMs, frame.Elapsed.TotalMilliseconds);
            // Memory is sampled on frames 10, 20, 30 and so on, counted afresh in each call. The
            // frame's time has been read by then, so sampling adds nothing to it.
            if (++frames % 10 == 0)
            {
                PeakManagedBytes = Math.Max(PeakManagedBytes, GC.GetTotalMemory(false));
                // Process keeps the values it has read; without a refresh the same working set
                // would come back each time.
                process.Refresh();
                PeakWorkingSetBytes = Math.Max(PeakWorkingSetBytes, process.WorkingSet64);
            }
        }
        return total.Elapsed.TotalSeconds;
    }

    public void Close()
    {
        Host.Dispose();
        // The config file at the top of the folder stays, and the next Open overwrites it.
        foreach (var folder in Directory.GetDirectories(_data)) Directory.Delete(folder, recursive: true);
    }

    public void Dispose()
    {
        _listener.Close();
        Directory.Delete(_data, recursive: true);
    }

    public static string Mb(long bytes) => (bytes / (1024.0 * 1024)).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " MB";

    private async Task Serve(Func<string, byte[]?> answer)
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending wait throw, which is how Dispose ends
                // this loop.
                return;
            }
            _ = Task.Run(() =>
            {
                using var response = context.Response;
                var body = answer(context.Request.Url!.AbsolutePath);
                response.StatusCode = body == null ? 404 : 200;
                body ??= Encoding.UTF8.GetBytes("not here");
                response.ContentLength64 = body.Length;
                try
                {
                    response.OutputStream.Write(body);
                }
                catch (Exception e) when (e is HttpListenerException or IOException)
                {
                    // the game went away
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener's prefix has to name a real one.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static Node GameDataRoot()
    {
        var node = new Node("GameData");
        var data = node.AddComponent<GameData>();
        data.categories = [];
        data.allMask = MaskSets.LoadAll();
        return node;
    }
}
