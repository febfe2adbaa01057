namespace Tessera.Game.Tests.Support;

/// <summary>A data folder that outlives one world, so a test can restart the game on it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tessera-game-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder harms nothing
        }
    }
}
