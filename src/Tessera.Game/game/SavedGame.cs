using System.Numerics;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;

namespace Tessera.Game;

/// <summary>
/// Reads a saved game for the restore. A damaged save is repaired rather than thrown away: whatever
/// is sound is kept, every tile that is not goes back to the tray, and one warning line says what
/// was wrong. Only a text that is no JSON at all starts a fresh game.
/// </summary>
public static class SavedGame
{
    /// <summary>The board to restore, or null for a fresh game (no save, or nothing readable in it).</summary>
    public static TurnedLevelData? Read(string text, int rows, int columns, string pictureKey)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var problems = new List<string>();
        if (!JsonRecord.TryFromJson<TurnedLevelData>(text, out var data, out var error) || data == null)
        {
            if (!JsonValue.TryParse(text, out var json, out _) || !json.IsObject)
            {
                Log.Warning($"The saved game of {pictureKey} cannot be read ({error}); a fresh game starts.");
                return null;
            }
            problems.Add($"not in the saved-game shape ({error}), read member by member");
            data = Salvage(json);
        }
        var repaired = Repair(data, rows, columns, problems);
        if (problems.Count > 0)
            Log.Warning($"The saved game of {pictureKey} was damaged: {string.Join("; ", problems)}. " +
                        $"Kept {repaired.pieces.Sum(p => p.tiles.Count) + repaired.tiles.Count} tiles on the board; the rest go back to the tray.");
        return repaired;
    }

    /// <summary>
    /// The sound part of <paramref name="data"/> for a rows x columns grid: each tile index once (its
    /// first appearance), in range, in a whole cell that a move could have reached, and pieces whose
    /// tiles all share one offset from their true cells. A piece left with one tile becomes a loose
    /// tile when that tile lies on the grid. Turns outside a quarter turn's range are taken as upright.
    /// </summary>
    public static TurnedLevelData Repair(TurnedLevelData data, int rows, int columns, List<string> problems)
    {
        var count = rows * columns;
        var seen = new HashSet<int>();
        var dropped = new Dictionary<string, int>();
        void Drop(string why) => dropped[why] = dropped.GetValueOrDefault(why) + 1;

        bool Usable(TileData? tile, bool inPiece)
        {
            if (tile == null) return Fail("empty entries");
            if (tile.tileIndex < 0 || tile.tileIndex >= count) return Fail("tile indexes out of range");
            if (!seen.Add(tile.tileIndex)) return Fail("repeated tiles");
            var reach = inPiece ? 1 : 0;
            if (!IsCell(tile.positionX, columns, reach) || !IsCell(tile.positionY, rows, reach)) return Fail("cells off the board");
            return true;
        }
        bool Fail(string why)
        {
            Drop(why);
            return false;
        }

        var repaired = new TurnedLevelData { progressDone = data.progressDone, turns = RepairTurns(data.turns, count, problems) };
        var loose = new List<TileData>();
        foreach (var piece in data.pieces ?? [])
        {
            if (piece == null)
            {
                Drop("empty entries");
                continue;
            }
            var tiles = (piece.tiles ?? []).Where(t => Usable(t, inPiece: true)).ToList();
            var kept = SharedOffset(tiles, rows, columns, repaired.turns);
            foreach (var _ in tiles.Except(kept)) Drop("pieces whose tiles do not fit together");
            if (kept.Count >= 2) repaired.pieces.Add(new PieceData { tiles = kept, isFixed = piece.isFixed });
            else if (kept.Count == 1 && IsCell(kept[0].positionX, columns, 0) && IsCell(kept[0].positionY, rows, 0)) loose.Add(kept[0]);
            else if (kept.Count == 1) Drop("cells off the board");
        }
        foreach (var tile in data.tiles ?? [])
            if (Usable(tile, inPiece: false)) repaired.tiles.Add(tile!);
        repaired.tiles.AddRange(loose);
        var inTray = new HashSet<int>();
        repaired.tray = (data.tray ?? []).Where(k => k >= 0 && k < count && !seen.Contains(k) && inTray.Add(k)).ToList();
        repaired.layers = data.layers ?? [];
        if (!float.IsFinite(repaired.progressDone) || repaired.progressDone is < 0 or > 1)
        {
            problems.Add($"a share of tiles in place of {repaired.progressDone}, counted again");
            repaired.progressDone = (float)repaired.pieces.SelectMany(p => p.tiles).Concat(repaired.tiles).Count(t => InTrueCell(t, rows, columns)) / count;
        }

        if (loose.Count > 0) problems.Add($"{loose.Count} pieces of a single tile, now loose tiles");
        foreach (var (why, n) in dropped) problems.Add($"{n} {why}");
        return repaired;
    }

    // One turn for each tile, or none at all for a game played upright.
    private static List<int> RepairTurns(List<int>? turns, int count, List<string> problems)
    {
        if (turns is not { Count: > 0 }) return [];
        if (turns.Count != count) problems.Add($"{turns.Count} turns for {count} tiles, the missing ones upright");
        var repaired = Enumerable.Range(0, count).Select(k => k < turns.Count ? turns[k] : 0).ToList();
        var outOfRange = repaired.Count(t => !TileTurn.IsValid(t));
        if (outOfRange == 0) return repaired;
        problems.Add($"{outOfRange} turns out of range, set upright");
        return repaired.Select(t => TileTurn.IsValid(t) ? t : 0).ToList();
    }

    private static bool InTrueCell(TileData t, int rows, int columns) =>
        t.positionX == t.tileIndex % columns && t.positionY == rows - 1 - t.tileIndex / columns;

    // Whole cells only; a piece may hang over the edge by all but one of its columns or rows.
    private static bool IsCell(float value, int cells, int reach) =>
        float.IsFinite(value) && value == MathF.Floor(value) && value >= -reach * (cells - 1) && value <= (1 + reach) * (cells - 1);

    // The tiles sharing the most common offset from their true cells (the first such offset on a tie);
    // the tiles of a turned piece share their turn and lie about it as their true cells do, turned.
    private static List<TileData> SharedOffset(List<TileData> tiles, int rows, int columns, List<int> turns)
    {
        (int, Vector2) Offset(TileData t)
        {
            var turn = t.tileIndex < turns.Count ? turns[t.tileIndex] : 0;
            var trueCell = new Vector2(t.tileIndex % columns, rows - 1 - t.tileIndex / columns);
            return (turn, new Vector2(t.positionX, t.positionY) - TileTurn.Rotate(trueCell, turn));
        }
        var best = tiles.GroupBy(Offset).OrderByDescending(g => g.Count()).FirstOrDefault();
        return best?.ToList() ?? [];
    }

    private static TurnedLevelData Salvage(JsonValue json)
    {
        var data = new TurnedLevelData { progressDone = (float)json["progressDone"].AsDouble() };
        data.turns = json["turns"].Items.Select(t => t.IsNumber && t.AsDouble() == Math.Floor(t.AsDouble()) ? t.AsInt(-1) : -1).ToList();
        foreach (var piece in json["pieces"].Items)
            data.pieces.Add(new PieceData { tiles = ReadTiles(piece["tiles"]), isFixed = piece["isFixed"].AsBool() });
        data.tiles = ReadTiles(json["tiles"]);
        return data;
    }

    private static List<TileData> ReadTiles(JsonValue array) =>
        array.Items
            .Where(t => t["tileIndex"].IsNumber && t["positionX"].IsNumber && t["positionY"].IsNumber)
            .Select(t => new TileData(t["tileIndex"].AsInt(-1), (float)t["positionX"].AsDouble(), (float)t["positionY"].AsDouble()))
            .ToList();
}
