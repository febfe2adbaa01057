using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// The board as it stood after one move: each tile's cell (none for a tray tile), the pieces with
/// their fixed flags, the orders of the board and the tray, what lay over what, and each tile's
/// turn, so a restore gives the same save.
/// </summary>
public sealed class BoardSnapshot(Vector2?[] cells, BoardSnapshot.Group[] pieces, int[] boardOrder, int[] trayOrder, int[]? layers = null, int[]? turns = null)
{
    /// <summary>A piece: its tiles in piece order, and whether it was fixed.</summary>
    public sealed record Group(int[] Tiles, bool IsFixed);

    /// <summary>By tile index: the cell it lay in, or none while it was in the tray.</summary>
    public Vector2?[] Cells { get; } = cells;

    public Group[] Pieces { get; } = pieces;

    public int[] BoardOrder { get; } = boardOrder;

    public int[] TrayOrder { get; } = trayOrder;

    /// <summary>The loose tiles and pieces (a piece by its first tile) from the bottom up.</summary>
    public int[] Layers { get; } = layers ?? [];

    /// <summary>By tile index, its quarter turns; empty when every tile is upright.</summary>
    public int[] Turns { get; } = turns ?? [];

    /// <summary>Tile <paramref name="k"/>'s quarter turns.</summary>
    public int TurnOf(int k) => k < Turns.Length ? Turns[k] : 0;

    /// <summary>Whether the board and the turns (not the tray's order) are the same: a tray tile shuffled within the tray is no move, a turned one is.</summary>
    public bool SameBoard(BoardSnapshot other) =>
        Cells.AsSpan().SequenceEqual(other.Cells) && BoardOrder.AsSpan().SequenceEqual(other.BoardOrder) && Turns.AsSpan().SequenceEqual(other.Turns)
        && Pieces.Length == other.Pieces.Length
        && Pieces.Zip(other.Pieces).All(p => p.First.IsFixed == p.Second.IsFixed && p.First.Tiles.AsSpan().SequenceEqual(p.Second.Tiles));
}
