using System.Runtime.InteropServices;
using Tessera.Engine;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// Ctrl+C and a polite kill end the game the way the close button does, at the end of a frame, so
/// the stores still flush. The signal arrives on another thread; the loop sees the request next frame.
/// A second signal, while the first is still waiting, ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public QuitSignals(World world)
    {
        void Quit(PosixSignalContext context)
        {
            if (world.QuitRequested) return;
            context.Cancel = true;
            world.RequestQuit();
        }
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit)];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
