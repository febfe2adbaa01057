/*
 * Runs saved-game texts through SavedGame.Read for a 5 by 7 grid and checks what comes back. One
 * test damages the text SoundSave writes, the other builds saves from generated fields. Both hand
 * their texts to Read, which accepts a refusal but holds an accepted game to the rules for tiles,
 * cells, pieces and progress.
 */
using CsCheck;
using Tessera.Engine.Json;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>Saved games, damaged and made up, through the restore's reader.</summary>
// Thousands of log lines: run alone, so no other test's log capture sees them.
[Collection("World")]
public sealed class SavedGameFuzzTests(ITestOutputHelper output)
{
    private const int Rows = 5;
    private const int Columns = 7;

    [Fact]
    public void Damaged_saved_games_are_read_repaired_or_refused()
    {
        FuzzRun.Check("saved games (damaged)", 0x5A7ED, Mutations.Of(SoundSave()), Read, output);
    }

    [Fact]
    public void Made_up_saved_games_are_read_repaired_or_refused()
    {
        var tile = JsonGen.ObjectOf(["tileIndex", "positionX", "positionY"], _ => JsonGen.Number);
        var tiles = tile.Array[0, 8].Select(t => "[" + string.Join(",", t) + "]");
        var piece = JsonGen.ObjectOf(["tiles", "isFixed"], name => name == "tiles" ? tiles : Gen.OneOf<string>("true", "false"));
        // Progress is sometimes the quoted name of a non-finite float, which a plain JSON number
        // cannot express.
        var save = JsonGen.ObjectOf(["pieces", "tiles", "progressDone"], name => name switch
        {
            "pieces" => piece.Array[0, 5].Select(p => "[" + string.Join(",", p) + "]"),
            "tiles" => tiles,
            _ => Gen.Frequency((3, JsonGen.Number), (1, Gen.OneOf<string>("\"NaN\"", "\"Infinity\"", "\"-Infinity\""))),
        });
        FuzzRun.Check("saved games (made up)", 0x6E0E5, save, Read, output);
    }

    private static string? Read(string text)
    {
        // A null result is a refusal and passes; the checks below apply to a game that was
        // accepted.
        var read = SavedGame.Read(text, Rows, Columns, "Fuzz_0_0");
        if (read == null) return null;
        // Piece tiles and loose tiles are pooled, so a tile listed in both places counts as a
        // duplicate.
        var all = read.pieces.SelectMany(p => p.tiles).Concat(read.tiles).ToList();
        if (all.Select(t => t.tileIndex).Distinct().Count() != all.Count) return "a tile appears twice";
        if (all.Any(t => t.tileIndex is < 0 or >= Rows * Columns)) return "a tile index out of range";
        // Infinity equals its own floor, so the finite test must stand beside the whole-number
        // test. Cells off the board, such as x = -1, are allowed.
        if (all.Any(t => !float.IsFinite(t.positionX) || !float.IsFinite(t.positionY) || t.positionX != MathF.Floor(t.positionX) || t.positionY != MathF.Floor(t.positionY)))
            return "a cell that is not whole";
        if (read.pieces.Any(p => p.tiles.Count < 2)) return "a piece of fewer than two tiles";
        // NaN is neither below 0 nor above 1, so the range test alone would let it through.
        if (!float.IsFinite(read.progressDone) || read.progressDone is < 0 or > 1) return $"a share done of {read.progressDone}";
        return null;
    }

    // Two pieces (one hanging over the left edge) and loose tiles, as a game in progress saves them.
    private static string SoundSave()
    {
        // Column is index % 7 and y counts up from the bottom row: tile 8 is at (1, 3), and tile 0
        // with dx -1 at (-1, 4), off the left edge.
        static TileData Home(int index, int dx = 0) => new(index, index % Columns + dx, Rows - 1 - index / Columns);
        return JsonRecord.ToJson(new LevelData
        {
            pieces =
            [
                new PieceData { tiles = [Home(0, -1), Home(1, -1), Home(7, -1)], isFixed = false },
                new PieceData { tiles = [Home(20), Home(21), Home(27), Home(28)], isFixed = true },
            ],
            tiles = [Home(5), new TileData(9, 3, 0), new TileData(33, 6, 4)],
            progressDone = 5f / 35,
        });
    }
}
