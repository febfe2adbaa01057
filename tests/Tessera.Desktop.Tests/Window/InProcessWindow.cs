using Tessera.Desktop.Hosting;
using Tessera.Desktop.Options;
using Tessera.Engine;
using Tessera.Engine.Nodes;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The game's real window run on a thread of this process, with a probe component kept alive in its
/// world across scene loads, so a test can move the real mouse and read what the game shows.
/// </summary>
internal sealed class InProcessWindow : IDisposable
{
    private readonly Thread _thread;
    private readonly Action _requestQuit;
    private volatile Exception? _failure;

    public InProcessWindow(DesktopOptions options, Action<World> start, Component probe, Action requestQuit, Action<FrameLoop>? watch = null)
    {
        _requestQuit = requestQuit;
        _thread = new Thread(() =>
        {
            // An exception on this thread would take the whole test run down; the test reports it instead.
            try
            {
                DesktopHost.Run(options, world =>
                {
                    start(world);
                    var node = world.Add(new Node("Probe"));
                    world.MakePersistent(node);
                    node.AddComponent(probe);
                }, watch);
            }
            catch (Exception e)
            {
                _failure = e;
            }
        });
        _thread.Start();
    }

    public Exception? Failure => _failure;

    public bool Join(TimeSpan timeout) => _thread.Join(timeout);

    /// <summary>Closes the window if it is still open: one still open when its X server goes would end the whole test process.</summary>
    public void Dispose()
    {
        if (!_thread.IsAlive) return;
        _requestQuit();
        _thread.Join(TimeSpan.FromSeconds(20));
    }
}
