namespace Tessera.Game.Tests.Fuzz;

/// <summary>
/// A data folder alone in a parent folder of its own, so that a write anywhere beside it shows:
/// after the run the parent must hold the data folder and nothing else.
/// </summary>
internal sealed class FuzzFolder : IDisposable
{
    // In memory where the machine has it: thousands of store opens each sync their file.
    private readonly string _parent = Directory.Exists("/dev/shm")
        ? Directory.CreateDirectory(Path.Combine("/dev/shm", "tessera-fuzz-" + Guid.NewGuid().ToString("N"))).FullName
        : Directory.CreateTempSubdirectory("tessera-fuzz-").FullName;

    public FuzzFolder() => Directory.CreateDirectory(Data);

    public string Data => Path.Combine(_parent, "data");

    /// <summary>Null when nothing was written beside the data folder; else what was.</summary>
    public string? WrittenOutside()
    {
        var outside = Directory.GetFileSystemEntries(_parent).Where(e => e != Data).ToArray();
        return outside.Length == 0 ? null : "written outside the data folder: " + string.Join(", ", outside.Select(Path.GetFileName));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_parent, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder harms nothing
        }
    }
}
