namespace Tessera.Game;

/// <summary>One piece of a saved game: its tiles in the order they joined, and whether it is fixed.</summary>
public sealed class PieceData
{
    public List<TileData> tiles = [];
    public bool isFixed;
}
