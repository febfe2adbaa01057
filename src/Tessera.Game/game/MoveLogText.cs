using System.Globalization;
using System.Numerics;
using System.Text;
using Tessera.Engine.Logging;

namespace Tessera.Game;

/// <summary>
/// The move log's text: "v1", then per move ";" + play time in tenths of a second + ":" + what
/// changed, comma-separated: "K" (tile K went to the tray), "K@X/Y" (tile K went to cell X, Y),
/// "K.K.K+DX/DY" (those tiles, a piece, moved by DX, DY cells) or "K.K.K~T" (those tiles are now
/// turned T quarter turns). A piece of 100 tiles dragged about costs a few hundred characters a
/// move, not a saved game's worth.
/// </summary>
public static class MoveLogText
{
    private const string Version = "v1";

    // Tiles of a piece hang over the board's edge by less than a grid's width; anything beyond is damage.
    private const int CellReach = 100;

    /// <summary>One logged move: its play time, where each tile it moved went (none: the tray), and the tiles it turned with their new turns.</summary>
    public sealed record Move(float Time, (int Tile, Vector2? Cell)[] Changes, (int Tile, int Turn)[]? Turns = null)
    {
        public (int Tile, int Turn)[] Turned => Turns ?? [];
    }

    /// <summary>What a log holds: its moves, the board and the turns they end on, and the part of the text they came from.</summary>
    public sealed record Reading(List<Move> Moves, Vector2?[] EndCells, int[] EndTurns, string SoundText);

    /// <summary>
    /// Appends the move that takes the board from <paramref name="from"/> to <paramref name="to"/>;
    /// false (nothing appended) when no tile changed its cell.
    /// </summary>
    public static bool AppendMove(StringBuilder text, Vector2?[] from, Vector2?[] to, float time) => AppendMove(text, from, to, [], [], time);

    /// <summary>
    /// Appends the move that takes the board from cells <paramref name="from"/> and turns
    /// <paramref name="fromTurns"/> to <paramref name="to"/> and <paramref name="toTurns"/> (empty
    /// turns: all upright); false (nothing appended) when no tile changed its cell or its turn.
    /// </summary>
    public static bool AppendMove(StringBuilder text, Vector2?[] from, Vector2?[] to, int[] fromTurns, int[] toTurns, float time)
    {
        var turned = new SortedDictionary<int, List<int>>();
        for (var k = 0; k < to.Length; k++)
        {
            var turn = k < toTurns.Length ? toTurns[k] : 0;
            if (turn == (k < fromTurns.Length ? fromTurns[k] : 0)) continue;
            if (!turned.TryGetValue(turn, out var tiles)) turned[turn] = tiles = [];
            tiles.Add(k);
        }
        var shifts = new List<(Vector2 Delta, List<int> Tiles)>();
        var singles = new List<int>();
        for (var k = 0; k < to.Length; k++)
        {
            if (from[k] == to[k]) continue;
            if (from[k] is not { } a || to[k] is not { } b)
            {
                singles.Add(k);
                continue;
            }
            var i = shifts.FindIndex(s => s.Delta == b - a);
            if (i < 0) shifts.Add((b - a, [k]));
            else shifts[i].Tiles.Add(k);
        }
        foreach (var lone in shifts.Where(s => s.Tiles.Count == 1)) singles.Add(lone.Tiles[0]);
        shifts.RemoveAll(s => s.Tiles.Count == 1);
        if (singles.Count == 0 && shifts.Count == 0 && turned.Count == 0) return false;

        var c = CultureInfo.InvariantCulture;
        if (text.Length == 0) text.Append(Version);
        text.Append(';').Append(c, $"{(int)MathF.Round(Math.Max(0, time) * 10)}").Append(':');
        var first = true;
        void Separate()
        {
            if (!first) text.Append(',');
            first = false;
        }
        singles.Sort();
        foreach (var k in singles)
        {
            Separate();
            text.Append(c, $"{k}");
            if (to[k] is { } cell) text.Append(c, $"@{(int)cell.X}/{(int)cell.Y}");
        }
        foreach (var (delta, tiles) in shifts)
        {
            Separate();
            text.AppendJoin('.', tiles).Append(c, $"+{(int)delta.X}/{(int)delta.Y}");
        }
        foreach (var (turn, tiles) in turned)
        {
            Separate();
            text.AppendJoin('.', tiles).Append(c, $"~{turn}");
        }
        return true;
    }

    /// <summary>
    /// Reads a log of a game of <paramref name="tileCount"/> tiles from an empty board. A damaged
    /// log is read up to its first unreadable move, with one warning line naming
    /// <paramref name="key"/>; what comes after is dropped.
    /// </summary>
    public static Reading Read(string text, int tileCount, string key)
    {
        var cells = new Vector2?[tileCount];
        var turns = new int[tileCount];
        var moves = new List<Move>();
        if (string.IsNullOrEmpty(text)) return new Reading(moves, cells, turns, "");
        var parts = text.Split(';');
        if (parts[0] != Version)
        {
            Log.Warning($"The move log {key} is not one this game writes (it starts \"{Start(parts[0])}\"); it is read as empty.");
            return new Reading(moves, cells, turns, "");
        }
        var sound = Version.Length;
        var time = 0f;
        for (var i = 1; i < parts.Length; i++)
        {
            if (!TryReadMove(parts[i], cells, turns, out var move))
            {
                Log.Warning($"The move log {key} is damaged at move {i} (\"{Start(parts[i])}\"); its first {i - 1} moves are kept.");
                break;
            }
            time = Math.Max(time, move.Time);
            moves.Add(move with { Time = time });
            sound += 1 + parts[i].Length;
        }
        return new Reading(moves, cells, turns, text[..sound]);
    }

    // Reads one move and applies it to the cells and turns; a move that does not read leaves them as they were.
    private static bool TryReadMove(string part, Vector2?[] cells, int[] turns, out Move move)
    {
        move = null!;
        var colon = part.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || !TryInt(part[..colon], out var tenths) || tenths < 0) return false;
        var changes = new List<(int Tile, Vector2? Cell)>();
        var seen = new HashSet<int>();
        var turned = new List<(int Tile, int Turn)>();
        var seenTurned = new HashSet<int>();
        foreach (var entry in part[(colon + 1)..].Split(','))
        {
            var tilde = entry.IndexOf('~', StringComparison.Ordinal);
            if (tilde >= 0)
            {
                if (!TryInt(entry[(tilde + 1)..], out var turn) || !TileTurn.IsValid(turn)) return false;
                foreach (var t in entry[..tilde].Split('.'))
                {
                    if (!TryTile(t, cells.Length, seenTurned, out var k)) return false;
                    turned.Add((k, turn));
                }
                continue;
            }
            var plus = entry.IndexOf('+', StringComparison.Ordinal);
            var at = entry.IndexOf('@', StringComparison.Ordinal);
            if (plus >= 0)
            {
                if (!TryPair(entry[(plus + 1)..], out var delta)) return false;
                foreach (var t in entry[..plus].Split('.'))
                {
                    if (!TryTile(t, cells.Length, seen, out var k) || cells[k] is not { } from || !TryCell(from + delta, out var to)) return false;
                    changes.Add((k, to));
                }
            }
            else if (at >= 0)
            {
                if (!TryTile(entry[..at], cells.Length, seen, out var k) || !TryPair(entry[(at + 1)..], out var cell) || !TryCell(cell, out cell)) return false;
                changes.Add((k, cell));
            }
            else
            {
                if (!TryTile(entry, cells.Length, seen, out var k)) return false;
                changes.Add((k, null));
            }
        }
        foreach (var (k, cell) in changes) cells[k] = cell;
        foreach (var (k, turn) in turned) turns[k] = turn;
        move = new Move(tenths / 10f, changes.ToArray(), turned.Count > 0 ? turned.ToArray() : null);
        return true;
    }

    private static bool TryTile(string text, int count, HashSet<int> seen, out int k) =>
        TryInt(text, out k) && k >= 0 && k < count && seen.Add(k);

    private static bool TryPair(string text, out Vector2 pair)
    {
        pair = default;
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0 || !TryInt(text[..slash], out var x) || !TryInt(text[(slash + 1)..], out var y)) return false;
        pair = new Vector2(x, y);
        return true;
    }

    private static bool TryCell(Vector2 cell, out Vector2 checkedCell)
    {
        checkedCell = cell;
        return Math.Abs(cell.X) <= CellReach && Math.Abs(cell.Y) <= CellReach;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static string Start(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
