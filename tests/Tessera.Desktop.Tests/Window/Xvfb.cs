using System.Diagnostics;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of our own on a free display number, for real-window tests; they skip, saying
/// why, where Xvfb is not installed.
/// </summary>
internal sealed class Xvfb : IDisposable
{
    public const string Missing = "Xvfb is not installed (apt-get install xvfb); the real-window tests need it";

    private readonly Process _server;

    private readonly int _number;

    private Xvfb(Process server, int display)
    {
        _server = server;
        _number = display;
        Display = ":" + display;
    }

    public static bool IsInstalled => FindOnPath("Xvfb") != null;

    public string Display { get; }

    /// <summary>A server with a screen larger than any window the tests open.</summary>
    public static Xvfb Start()
    {
        var program = FindOnPath("Xvfb") ?? throw new InvalidOperationException(Missing);
        // The server picks a free number itself and writes it once it accepts clients: tests side by side
        // that each looked for a free number could both pick one, and the loser drew on the winner's display.
        var server = Process.Start(new ProcessStartInfo(program, ["-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        string? line;
        try
        {
            line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            line = null;
        }
        if (int.TryParse(line, out var display))
        {
            _ = server.StandardOutput.ReadToEndAsync();
            return new Xvfb(server, display);
        }
        if (!server.HasExited) server.Kill();
        server.Dispose();
        throw new InvalidOperationException($"Xvfb did not report a display (it said \"{line}\")");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
        // a killed server leaves its lock and socket behind, and fifty runs later no number is free
        RemoveLeftovers(_number);
    }

    private static void RemoveLeftovers(int display)
    {
        foreach (var path in new[] { $"/tmp/.X{display}-lock", $"/tmp/.X11-unix/X{display}" })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // another user's files: the server takes care of them
            }
        }
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that runs only where Xvfb is installed.</summary>
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
    }
}

/// <summary>A theory that runs only where Xvfb is installed.</summary>
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
    }
}
