using Tessera.Engine.Files;

namespace Tessera.Tools.Tests.Support;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = TemporaryFolders.Make("tessera-tools-");

    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose() => TemporaryFolders.Remove(Path);
}
