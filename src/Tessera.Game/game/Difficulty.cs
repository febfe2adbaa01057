using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// One row of the difficulty table (index 0..4: 5x7, 7x10, 10x14, 14x20, 3x4; then the big ones,
/// 5: 19x26 and 6: 27x37) and the tile-index rules: tiles count row by row from the picture's
/// top-left corner.
/// </summary>
/// <param name="BoardHeight">
/// The board height the game scene lays its board out with before <c>LoadSetting</c>, so that
/// tileSize = BoardHeight / rows. A piece drop finds its cell by flooring centre / tileSize, and
/// cells are slightly wider than tall on some grids; 1412 keeps every tile centre of the five
/// classic grids well inside its own cell under that rule (the 14 x 20 grid is the tight one on
/// both axes). The big grids' cells are closer to square than that height allows; 1448 lies in the
/// middle of the range that holds for the tiles of both.
/// </param>
public readonly record struct Difficulty(int Rows, int Columns, float BoardHeight = Difficulty.ClassicBoardHeight)
{
    public const int Count = 7;

    /// <summary>The five difficulties every picture had from the start; the big ones come after them.</summary>
    public const int ClassicCount = 5;

    public const float ClassicBoardHeight = 1412f;

    public const float BigBoardHeight = 1448f;

    private static readonly Difficulty[] Table =
    [
        new(5, 7), new(7, 10), new(10, 14), new(14, 20), new(3, 4),
        new(19, 26, BigBoardHeight), new(27, 37, BigBoardHeight),
    ];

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
