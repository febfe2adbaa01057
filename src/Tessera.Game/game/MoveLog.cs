using System.Numerics;
using System.Text;
using Tessera.Engine;
using Tessera.Engine.Logging;

namespace Tessera.Game;

/// <summary>
/// The moves of one game with their play times, for the solve replay, under a store key of its own
/// beside the saved game. Each settled move (an undo or a redo too) appends the cells that changed,
/// so a save costs one short append; the text is read back by <see cref="MoveLogText"/>.
/// </summary>
public sealed class MoveLog
{
    /// <summary>Past this length no more moves are logged: a replay then shows what there is and the finished picture.</summary>
    public const int MaxLength = 200_000;

    private readonly string _key;
    private readonly StringBuilder _text;
    private readonly Vector2?[] _cells;
    private readonly int[] _turns;
    private bool _full;

    private MoveLog(string key, StringBuilder text, Vector2?[] cells, int[] turns)
    {
        _key = key;
        _text = text;
        _cells = cells;
        _turns = turns;
        _full = text.Length >= MaxLength;
    }

    public static string Key(string category, int photo, int diff) => "moves_" + Prefs.GetPrefKey(category, photo, diff);

    /// <summary>The stored text of a game's log, empty when it has none.</summary>
    public static string Stored(string key) => Store.GetString(key);

    /// <summary>Forgets a game's moves: it starts afresh.</summary>
    public static void Clear(string key) => Store.DeleteKey(key);

    /// <summary>
    /// Opens the log of a game whose board opens as <paramref name="opening"/> (by tile index, the
    /// cell of each tile on the board, and its turn: none when all are upright). What the stored log
    /// cannot account for (a save older than the log, a damaged log) is logged as one move at
    /// <paramref name="time"/>, so the log always ends on the board.
    /// </summary>
    public static MoveLog Open(string key, Vector2?[] opening, float time, int[]? turns = null)
    {
        var read = MoveLogText.Read(Stored(key), opening.Length, key);
        var log = new MoveLog(key, new StringBuilder(read.SoundText), read.EndCells, read.EndTurns);
        log.Note(opening, time, turns);
        return log;
    }

    /// <summary>
    /// A move has settled and the board's cells are now <paramref name="cells"/>, its tiles' turns
    /// <paramref name="turns"/> (none: all upright); nothing changed, nothing is logged.
    /// </summary>
    public void Note(Vector2?[] cells, float time, int[]? turns = null)
    {
        turns ??= [];
        if (_full || cells.Length != _cells.Length) return;
        var length = _text.Length;
        if (!MoveLogText.AppendMove(_text, _cells, cells, _turns, turns, time)) return;
        if (_text.Length > MaxLength)
        {
            _text.Length = length;
            _full = true;
            Log.Info($"The move log {_key} is full ({length} characters); later moves of this game are not logged.");
            return;
        }
        cells.CopyTo(_cells, 0);
        for (var k = 0; k < _turns.Length; k++) _turns[k] = k < turns.Length ? turns[k] : 0;
        Store.SetString(_key, _text.ToString());
    }

    private static Engine.Storage.PreferenceStore Store =>
        World.Current?.Preferences ?? throw new InvalidOperationException("No world is running: move logs are kept in World.Current's store");
}
