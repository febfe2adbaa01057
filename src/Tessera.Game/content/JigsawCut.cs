using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Game.Content;

/// <summary>
/// The classic jigsaw cut of one difficulty over the 2000 x 1440 picture (y up, origin bottom-left):
/// one knob on every inner edge, flat edges on the border, and each tile's rectangle (its cell grown
/// by the same knob room on every inner side, whole pixels, inside the picture).
/// </summary>
public sealed class JigsawCut
{
    private const ulong Seed = 0x7E55E7A_0C075UL;

    // _across[line][column]: the horizontal cuts, line 0 along the top of the picture, run left to right.
    // _down[line][row]: the vertical cuts, line 0 along the left side, run top to bottom.
    private readonly EdgeCurve[][] _across;
    private readonly EdgeCurve[][] _down;
    private readonly Rect[] _rects;

    public JigsawCut(int difficultyIndex)
    {
        DifficultyIndex = difficultyIndex;
        Grid = Difficulty.Of(difficultyIndex);
        var cell = Grid.CellSize;
        Unit = MathF.Min(cell.X, cell.Y);
        var rng = Rng.For(Seed, (ulong)difficultyIndex);

        _across = new EdgeCurve[Grid.Rows + 1][];
        for (var line = 0; line <= Grid.Rows; line++)
        {
            _across[line] = new EdgeCurve[Grid.Columns];
            for (var col = 0; col < Grid.Columns; col++)
                _across[line][col] = Edge(new Vector2(X(col), Y(line)), new Vector2(X(col + 1), Y(line)), line == 0 || line == Grid.Rows, ref rng);
        }
        _down = new EdgeCurve[Grid.Columns + 1][];
        for (var line = 0; line <= Grid.Columns; line++)
        {
            _down[line] = new EdgeCurve[Grid.Rows];
            for (var row = 0; row < Grid.Rows; row++)
                _down[line][row] = Edge(new Vector2(X(line), Y(row)), new Vector2(X(line), Y(row + 1)), line == 0 || line == Grid.Columns, ref rng);
        }

        KnobRoom = MathF.Ceiling(Knob.MaxReach * Unit) + 1;
        _rects = new Rect[Grid.TileCount];
        for (var k = 0; k < _rects.Length; k++) _rects[k] = TileRect(k);
    }

    private static float Width => Const.imageSize.Width;

    private static float Height => Const.imageSize.Height;

    public int DifficultyIndex { get; }

    public Difficulty Grid { get; }

    /// <summary>The length that knob proportions are measured in: the cell's shorter side.</summary>
    public float Unit { get; }

    /// <summary>How far a tile's rectangle reaches past its cell on a side that faces a neighbour.</summary>
    public float KnobRoom { get; }

    public IReadOnlyList<Rect> Rects => _rects;

    /// <summary>The tile's outline, clockwise on screen from its top-left corner: top, right, bottom, left.</summary>
    public IEnumerable<EdgeCurve> Outline(int tileIndex)
    {
        var col = Grid.ColumnOf(tileIndex);
        var row = Grid.RowFromTopOf(tileIndex);
        yield return _across[row][col];
        yield return _down[col + 1][row];
        yield return _across[row + 1][col].Reversed();
        yield return _down[col][row].Reversed();
    }

    // Grid lines computed from the whole picture so the outer ones land exactly on the border.
    private float X(int column) => Width * column / Grid.Columns;

    private float Y(int rowFromTop) => Height * (Grid.Rows - rowFromTop) / Grid.Rows;

    private EdgeCurve Edge(Vector2 from, Vector2 to, bool border, ref Rng rng) =>
        border ? EdgeCurve.Straight(from, to) : Knob.Random(ref rng).Shape(from, to, Unit);

    private Rect TileRect(int tileIndex)
    {
        var col = Grid.ColumnOf(tileIndex);
        var row = Grid.RowFromTopOf(tileIndex);
        var left = col == 0 ? 0 : MathF.Floor(X(col) - KnobRoom);
        var right = col == Grid.Columns - 1 ? Width : MathF.Ceiling(X(col + 1) + KnobRoom);
        var top = row == 0 ? Height : MathF.Ceiling(Y(row) + KnobRoom);
        var bottom = row == Grid.Rows - 1 ? 0 : MathF.Floor(Y(row + 1) - KnobRoom);
        return new Rect(left, bottom, right - left, top - bottom);
    }
}
