namespace Tessera.Game;

/// <summary>
/// The moves of this visit as board snapshots, for undo and redo: the first is the board as the
/// game opened, and at most <see cref="MaxMoves"/> moves are kept behind the current one.
/// </summary>
public sealed class MoveHistory
{
    public const int MaxMoves = 100;

    private readonly List<BoardSnapshot> _states = [];
    private int _current = -1;

    public bool CanUndo => _current > 0;

    public bool CanRedo => _current >= 0 && _current < _states.Count - 1;

    /// <summary>Forgets every move: the board as it opens is where undo stops.</summary>
    public void Start(BoardSnapshot opening)
    {
        _states.Clear();
        _states.Add(opening);
        _current = 0;
    }

    /// <summary>A move has settled. Moves undone before it can no longer be redone; a tray reorder only updates the current state.</summary>
    public void Record(BoardSnapshot state)
    {
        if (_current < 0)
        {
            Start(state);
            return;
        }
        if (_states[_current].SameBoard(state))
        {
            _states[_current] = state;
            return;
        }
        _states.RemoveRange(_current + 1, _states.Count - _current - 1);
        _states.Add(state);
        if (_states.Count > MaxMoves + 1) _states.RemoveAt(0);
        _current = _states.Count - 1;
    }

    /// <summary>Steps back one move: the state to restore, or none at the start.</summary>
    public BoardSnapshot? Undo() => CanUndo ? _states[--_current] : null;

    /// <summary>Steps forward to the move last undone, or none.</summary>
    public BoardSnapshot? Redo() => CanRedo ? _states[++_current] : null;
}
