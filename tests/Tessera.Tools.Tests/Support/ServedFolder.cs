using System.Net;
using Tessera.Tools.Serve;

namespace Tessera.Tools.Tests.Support;

/// <summary>A pack folder served by our server on a free loopback port, with the request log kept.</summary>
public sealed class ServedFolder : IAsyncDisposable
{
    private readonly StringWriter _log = new();
    private PackServer? _server;

    private ServedFolder(string root) => Root = root;

    public string Root { get; }

    public PackServer Server => _server ?? throw new InvalidOperationException("the server is stopped");

    public Uri Address { get; private set; } = null!;

    public string Url(string path) => new Uri(Address, path).ToString();

    /// <summary>Lines of the request log so far.</summary>
    public string[] LogLines => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Waits until the log has <paramref name="count"/> lines, within a wall-clock bound: a request is
    /// logged as its reply ends, which can be a moment after the client has it.
    /// </summary>
    public bool WaitForLogLines(int count) => SpinWait.SpinUntil(() => LogLines.Length >= count, TimeSpan.FromSeconds(10));

    /// <summary>How many requests asked for <paramref name="path"/>.</summary>
    public int Requests(string path) => LogLines.Count(l => l.Split(' ')[3] == path);

    public static async Task<ServedFolder> StartAsync(string root, int port = 0)
    {
        var served = new ServedFolder(root);
        await served.StartAgainAsync(port);
        return served;
    }

    /// <summary>Starts it (again) on <paramref name="port"/>; 0 picks a free one.</summary>
    public async Task StartAgainAsync(int port)
    {
        _server = await PackServer.StartAsync(Root, IPAddress.Loopback, port, _log);
        Address = _server.Address;
    }

    public async Task StopAsync()
    {
        if (_server == null) return;
        await _server.DisposeAsync();
        _server = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
