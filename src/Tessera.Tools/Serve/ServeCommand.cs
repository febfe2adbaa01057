/*
 * Serves a pack folder over HTTP. Run checks the options in turn and returns a misuse or stop
 * result at the first that does not fit. It then blocks on RunAsync, which starts the server,
 * prints where it listens and waits for shutdown before disposing it. The folder is made absolute
 * before that, so messages and server get the same full path.
 */
using System.Globalization;
using System.Net;
using Tessera.Tools.Packs;

namespace Tessera.Tools.Serve;

/// <summary><c>serve --root DIR [--port N] [--host ADDRESS]</c>: the pack folder over HTTP until Ctrl+C.</summary>
public static class ServeCommand
{
    public const int DefaultPort = 8080;

    public const string Problem = "serve needs --root DIR, and takes --port N and --host ADDRESS";

    public static int Run(Options options, TextWriter output, TextWriter errors)
    {
        if (options.Get("root") is not { Length: > 0 } root)
            return Commands.Misuse(errors, Problem);
        var port = DefaultPort;
        // NumberStyles.None admits digits alone, so "-1", "+80" and " 80" fail to parse; "70000"
        // parses but is above 65535. 0 passes.
        if (options.Get("port") is { } portText && (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > IPEndPoint.MaxPort))
            return Commands.Misuse(errors, $"--port must be 0 to {IPEndPoint.MaxPort}, found \"{portText}\"");
        var host = IPAddress.Loopback;
        if (options.Get("host") is { } hostText && !TryParseHost(hostText, out host))
            return Commands.Misuse(errors, $"--host must be an IP address such as 127.0.0.1 or 0.0.0.0, found \"{hostText}\"");
        if (!Directory.Exists(root))
            return Commands.Stop(errors, $"serve: the folder {Path.GetFullPath(root)} does not exist");
        return RunAsync(Path.GetFullPath(root), host, port, output, errors).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(string root, IPAddress host, int port, TextWriter output, TextWriter errors)
    {
        PackServer server;
        try
        {
            // Just the start is guarded: an IOException here becomes a "cannot listen" line, while
            // other exceptions go up to the caller.
            server = await PackServer.StartAsync(root, host, port, output).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            return Commands.Stop(errors, $"serve: cannot listen on {host}:{port}: {e.Message}");
        }
        output.WriteLine($"serving {root} on {server.Address} (Ctrl+C stops)");
        if (!IPAddress.IsLoopback(host))
            output.WriteLine("other machines can reach this server: serve only what is meant to be public");
        if (!File.Exists(PackFolder.CataloguePath(root)))
            output.WriteLine($"note: there is no {PackFolder.CatalogueFile} yet; make-pack writes it");
        await server.WaitForShutdownAsync().ConfigureAwait(false);
        await server.DisposeAsync().ConfigureAwait(false);
        output.WriteLine("stopped");
        return Commands.Done;
    }

    private static bool TryParseHost(string text, out IPAddress address)
    {
        if (text == "localhost")
        {
            address = IPAddress.Loopback;
            return true;
        }
        // TryParse reads addresses and looks up no names, so "localhost" needs the case above, and
        // "Localhost" is refused.
        return IPAddress.TryParse(text, out address!);
    }
}
