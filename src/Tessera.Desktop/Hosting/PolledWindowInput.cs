using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// The window's input read as held state after each look at the window, for a window library whose
/// events cannot be heard one by one: what changed since the last look becomes events. A key tapped
/// between two looks is still seen (the library keeps a list of keys pressed); a click between two looks is not.
/// </summary>
internal sealed class PolledWindowInput
{
    private readonly bool[] _buttons = new bool[2];
    private readonly HashSet<Key> _held = [];
    private readonly Dictionary<int, Key> _keys = KeyMap.Pairs.ToDictionary(p => (int)p.Window, p => p.Key);
    private Vector2? _at;

    public void Collect(Queue<WindowInputEvent> queue)
    {
        var at = Raylib.GetMousePosition();
        if (at != _at) queue.Enqueue(WindowInputEvent.Moved(at));
        _at = at;
        for (var button = 0; button < _buttons.Length; button++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)button);
            if (down != _buttons[button]) queue.Enqueue(down ? WindowInputEvent.Pressed(button, at) : WindowInputEvent.Released(button, at));
            _buttons[button] = down;
        }

        var tapped = new HashSet<Key>();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (_keys.TryGetValue(key, out var engineKey)) tapped.Add(engineKey);
        foreach (var (key, window) in KeyMap.Pairs)
        {
            var down = Raylib.IsKeyDown(window);
            if (down && _held.Add(key))
            {
                queue.Enqueue(WindowInputEvent.KeyWentDown(key, at));
            }
            else if (!down && _held.Remove(key))
            {
                queue.Enqueue(WindowInputEvent.KeyWentUp(key, at));
            }
            else if (!down && tapped.Contains(key))
            {
                queue.Enqueue(WindowInputEvent.KeyWentDown(key, at));
                queue.Enqueue(WindowInputEvent.KeyWentUp(key, at));
            }
        }

        var typed = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(new Rune(c).ToString());
        if (typed.Length > 0) queue.Enqueue(WindowInputEvent.Typed(typed.ToString(), at));
        if (Raylib.GetMouseWheelMove() is var wheel and not 0) queue.Enqueue(WindowInputEvent.Scrolled(wheel, at));
    }
}
