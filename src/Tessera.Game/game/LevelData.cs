namespace Tessera.Game;

/// <summary>
/// A saved game: the pieces and the loose tiles on the board, and the share of tiles in their true
/// cell. Tiles in the tray are not kept; they go back in a new random order.
/// </summary>
public sealed class LevelData
{
    public List<PieceData> pieces = [];
    public List<TileData> tiles = [];
    public float progressDone;
}
