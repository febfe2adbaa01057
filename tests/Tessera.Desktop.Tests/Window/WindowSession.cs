using Tessera.Desktop.Hosting;
using Tessera.Desktop.Options;
using Tessera.Engine;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// What a window test runs in: its scratch folder, a virtual X server of its own, and the game's
/// window once opened on it; closed window first, then the server, then the folder.
/// </summary>
internal sealed class WindowSession(string name, ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder _folder = new(name, output);
    private readonly Xvfb? _server = Xvfb.IsInstalled && XdoTool.IsInstalled ? Xvfb.Start() : null;

    /// <summary>The test's own folder: the game's data goes in "data" under it, screenshots beside.</summary>
    public string Folder => _folder.Path;

    public string Display => _server?.Display ?? throw new InvalidOperationException("no virtual X server: the test should have been skipped");

    public InProcessWindow? Window { get; private set; }

    /// <summary>What ended the window's thread with an error, if anything did.</summary>
    public Exception? Failure => Window?.Failure;

    /// <summary>Opens the game's window on this test's display, with the probe in its world.</summary>
    public void Open(DesktopOptions options, Action<World> start, WindowProbe probe, Action<FrameLoop>? watch = null)
    {
        // The window library reads the process's own environment, not .NET's copy of it.
        NativeEnvironment.UseDisplay(Display);
        Window = new InProcessWindow(options, start, probe, probe.RequestQuit, watch);
    }

    /// <summary>The real mouse and keyboard on this test's display, going on as the probe sees each move.</summary>
    public XdoTool Mouse(WindowProbe probe) => new(Display, probe);

    public void CloseWindow() => Window?.Dispose();

    public void Dispose()
    {
        CloseWindow();
        _server?.Dispose();
        _folder.Dispose();
    }
}
