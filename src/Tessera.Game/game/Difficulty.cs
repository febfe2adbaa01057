using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// One row of the difficulty table (index 0..4: 5x7, 7x10, 10x14, 14x20, 3x4) and the tile-index
/// rules: tiles count row by row from the picture's top-left corner.
/// </summary>
public readonly record struct Difficulty(int Rows, int Columns)
{
    public const int Count = 5;

    /// <summary>
    /// The board height the game scene lays its board out with before <c>LoadSetting</c>, so that
    /// tileSize = BoardHeight / rows. A piece drop finds its cell by flooring centre / tileSize, and
    /// cells are slightly wider than tall on some grids; 1412 keeps every tile centre of every grid
    /// well inside its own cell under that rule (the 14 x 20 grid is the tight one on both axes).
    /// </summary>
    public const float BoardHeight = 1412f;

    private static readonly Difficulty[] Table = [new(5, 7), new(7, 10), new(10, 14), new(14, 20), new(3, 4)];

    public static Difficulty Of(int index) => Table[index];

    public int TileCount => Rows * Columns;

    public float TileSize => BoardHeight / Rows;

    /// <summary>A cell's size in picture pixels (columns along the 2000-pixel width).</summary>
    public Vector2 CellSize => new((float)Const.imageSize.Width / Columns, (float)Const.imageSize.Height / Rows);

    public int ColumnOf(int tileIndex) => tileIndex % Columns;

    /// <summary>Row counted from the top of the picture, as tile indexes run.</summary>
    public int RowFromTopOf(int tileIndex) => tileIndex / Columns;

    /// <summary>The tile's true grid cell: column from the left, row from the bottom.</summary>
    public Vector2 TrueCell(int tileIndex) => new(ColumnOf(tileIndex), Rows - 1 - RowFromTopOf(tileIndex));

    public int TileIndexAt(int column, int rowFromTop) => rowFromTop * Columns + column;
}
