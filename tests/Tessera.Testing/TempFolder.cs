using Tessera.Engine.Files;

namespace Tessera.Testing;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it at Dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = TemporaryFolders.Make("tessera-tests-");

    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>The names of what the folder holds, in ordinal order.</summary>
    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => TemporaryFolders.Remove(Path);
}
