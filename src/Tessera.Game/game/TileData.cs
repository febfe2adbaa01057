namespace Tessera.Game;

/// <summary>One tile of a saved game: which tile, and the cell it lies in (column, row from the bottom).</summary>
public sealed class TileData
{
    public int tileIndex;
    public float positionX;
    public float positionY;

    public TileData()
    {
    }

    public TileData(int tileIndex, float positionX, float positionY)
    {
        this.tileIndex = tileIndex;
        this.positionX = positionX;
        this.positionY = positionY;
    }
}
