using System.Runtime.ExceptionServices;
using Tessera.Engine.Files;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A window test's own folder for the game's data and its screenshots, removed when the test ends.
/// When a check failed meanwhile, it stays instead, and the test's output says where: the game's
/// log and the screenshots in it tell what the window showed.
/// </summary>
internal sealed class ScratchFolder : IDisposable
{
    private readonly ITestOutputHelper _output;
    private volatile bool _failed;

    public ScratchFolder(string name, ITestOutputHelper output)
    {
        _output = output;
        Path = TemporaryFolders.Make($"tessera-{name}-");
        AppDomain.CurrentDomain.FirstChanceException += Watch;
    }

    public string Path { get; }

    public void Dispose()
    {
        AppDomain.CurrentDomain.FirstChanceException -= Watch;
        if (_failed)
        {
            TemporaryFolders.Keep(Path);
            _output.WriteLine($"The game's data and screenshots of this test are kept in {Path}");
            return;
        }
        // pictures still painted in the background may land in it meanwhile; the process's end removes those
        TemporaryFolders.Remove(Path);
    }

    // A failed check throws; the test's own waits for the game end in time-outs.
    private void Watch(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is XunitException or TimeoutException) _failed = true;
    }
}
