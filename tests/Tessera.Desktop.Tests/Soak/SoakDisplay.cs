using System.Diagnostics;
using System.Globalization;

namespace Tessera.Desktop.Tests.Soak;

/// <summary>
/// A virtual X server for one soak lane on a display number that the server picks itself
/// (-displayfd), so lanes and the window tests starting side by side can never race for a number.
/// </summary>
internal sealed class SoakDisplay : IDisposable
{
    private readonly Process _server;

    public SoakDisplay()
    {
        _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // the server writes its display number once it listens
        var line = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb gave no display number (it said \"{line}\")");
        }
        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    public string Display { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
