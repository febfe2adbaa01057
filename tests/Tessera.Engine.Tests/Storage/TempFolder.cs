using Tessera.Engine.Files;

namespace Tessera.Engine.Tests.Storage;

/// <summary>A fresh folder under the temp folder, removed with everything in it at Dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = TemporaryFolders.Make("tessera-tests-");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => TemporaryFolders.Remove(Path);
}
