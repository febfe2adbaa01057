using Tessera.Engine.Files;

namespace Tessera.Game.Tests.Support;

/// <summary>A data folder that outlives one world, so a test can restart the game on it; removed at Dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = TemporaryFolders.Make("tessera-game-");

    public void Dispose() => TemporaryFolders.Remove(Path);
}
