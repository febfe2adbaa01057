using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessera.Tools.Tests.Support;

/// <summary>
/// Python's own static file server on a free loopback port: a server that is not ours, to show
/// that the game needs nothing of our server but plain files.
/// </summary>
public sealed class PlainStaticServer : IDisposable
{
    public const string Missing = "python3 is not installed, so the game is not tried against a plain static server";

    private readonly Process _process;

    public PlainStaticServer(string root)
    {
        Port = LoopbackHttpServer.UnusedPort();
        _process = Process.Start(new ProcessStartInfo("python3", ["-m", "http.server", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--directory", root])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // its output is not needed, but a full pipe would stall it
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "python3")));

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>Whether it accepts connections within the wall-clock bound.</summary>
    public bool WaitUntilListening(TimeSpan within)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < within && !_process.HasExited)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}

/// <summary>A fact that is skipped, saying why, where python3 is missing.</summary>
public sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        if (!PlainStaticServer.IsInstalled) Skip = PlainStaticServer.Missing;
    }
}
