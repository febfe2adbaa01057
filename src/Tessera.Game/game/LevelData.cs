namespace Tessera.Game;

/// <summary>
/// A saved game: the pieces and the loose tiles on the board, the share of tiles in their true cell,
/// and, after those, the tray's order and what lies over what on the board. New members go at the
/// end, and every member may be missing: a save from before them reads as it always did.
/// </summary>
public class LevelData
{
    public List<PieceData> pieces = [];
    public List<TileData> tiles = [];
    public float progressDone;

    /// <summary>The tray's tiles, first to last; tiles not named here go after them in a new random order.</summary>
    public List<int> tray = [];

    /// <summary>The board's loose tiles and pieces (a piece by its first tile), bottom first: which lies over which at the seams.</summary>
    public List<int> layers = [];
}

/// <summary>
/// A saved game of a puzzle played with turned tiles: the same members, then each tile's quarter
/// turns. A game played upright is saved as a plain <see cref="LevelData"/>, exactly as before.
/// </summary>
public sealed class TurnedLevelData : LevelData
{
    /// <summary>By tile index, quarter turns clockwise from upright (<see cref="TileTurn"/>); empty for a game played upright.</summary>
    public List<int> turns = [];
}
