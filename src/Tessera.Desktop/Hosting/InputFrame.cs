using Tessera.Engine.Input;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// How many of the window's queued events one frame takes. The engine sees a frame as one state (where
/// the pointer is, what went down, what went up, what was typed), so an event that this state could no
/// longer tell apart from those before it waits for the next frame instead of being lost: a press and
/// its release share a frame and still make a click, a second click starts the next frame, a move after
/// a press waits so the press keeps its place, and a release after a held move waits so the drag
/// reaches the drop point before it ends.
/// </summary>
internal sealed class InputFrame
{
    // what went down or up this frame: each changes at most once a frame
    private readonly HashSet<int> _buttons = [];
    private readonly HashSet<Key> _keys = [];
    private bool _placed;
    private bool _heldMove;
    private bool _commandKey;

    public void Begin()
    {
        _buttons.Clear();
        _keys.Clear();
        _placed = _heldMove = _commandKey = false;
    }

    /// <summary>True when <paramref name="e"/> still fits this frame (and is counted in); false when it must wait.</summary>
    public bool Takes(in WindowInputEvent e, bool primaryHeld)
    {
        switch (e.Kind)
        {
            case WindowInputKind.Move:
                if (_placed) return false;
                _heldMove |= primaryHeld;
                return true;
            case WindowInputKind.Press:
                if (!_buttons.Add(e.Button)) return false;
                _placed = true;
                return true;
            case WindowInputKind.Release:
                if (_heldMove || !_buttons.Add(e.Button)) return false;
                _placed = true;
                return true;
            case WindowInputKind.Wheel:
                _placed = true;
                return true;
            case WindowInputKind.KeyDown:
                if (!_keys.Add(e.Key)) return false;
                _commandKey |= !TypesText(e.Key);
                return true;
            case WindowInputKind.KeyUp:
                return _keys.Add(e.Key);
            case WindowInputKind.Text:
                // a text field types before it edits: text after Backspace or an arrow waits its turn
                return !_commandKey;
            default:
                return true;
        }
    }

    private static bool TypesText(Key key) =>
        key is >= Key.A and <= Key.Z or >= Key.Digit0 and <= Key.Digit9
            or Key.Space or Key.Minus or Key.Equals or Key.LeftShift or Key.RightShift or Key.LeftAlt or Key.RightAlt;
}
