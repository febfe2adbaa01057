using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// Hears the window's events as the windowing layer delivers them, each in its turn, and queues them;
/// the window library's own handlers are called after ours, so its state stays as it was. The window
/// library reads buttons and keys as held state once a frame, which loses a press and release that
/// come between two frames; these callbacks are the only place that sees both.
/// </summary>
internal static unsafe class WindowCallbacks
{
    private const int Release = 0;
    private const int Press = 1;

    private static Queue<WindowInputEvent>? _queue;
    private static Dictionary<int, Key>? _keys;
    private static Vector2 _at;
    private static bool _repaint;
    private static nint _button, _cursor, _key, _char, _scroll, _refresh;

    /// <summary>Hooks the current window; false, with the reason, when its windowing layer cannot be reached.</summary>
    public static bool TryHook(Queue<WindowInputEvent> queue, out string? failure)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var exported))
        {
            failure = "the window library could not be found in this process";
            return false;
        }
        var symbols = LocalSymbols.Of(exported, nameof(Raylib.InitWindow), out failure);
        if (symbols == null) return false;
        string[] needed =
        [
            "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback",
            "glfwSetCharCallback", "glfwSetScrollCallback", "glfwSetWindowRefreshCallback",
        ];
        var found = needed.ToDictionary(n => n, symbols.Find);
        if (found.FirstOrDefault(f => f.Value == null) is { Key: { } missing })
        {
            failure = $"the window library has no {missing}";
            return false;
        }
        var window = ((delegate* unmanaged<nint>)found["glfwGetCurrentContext"]!.Value)();
        if (window == 0)
        {
            failure = "no window is open";
            return false;
        }

        _queue = queue;
        _keys = KeyMap.Pairs.ToDictionary(p => (int)p.Window, p => p.Key);
        _at = Raylib.GetMousePosition();
        _repaint = false;
        _button = Set(found["glfwSetMouseButtonCallback"]!.Value, window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        _cursor = Set(found["glfwSetCursorPosCallback"]!.Value, window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnCursor);
        _key = Set(found["glfwSetKeyCallback"]!.Value, window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        _char = Set(found["glfwSetCharCallback"]!.Value, window, (nint)(delegate* unmanaged<nint, uint, void>)&OnChar);
        _scroll = Set(found["glfwSetScrollCallback"]!.Value, window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnScroll);
        _refresh = Set(found["glfwSetWindowRefreshCallback"]!.Value, window, (nint)(delegate* unmanaged<nint, void>)&OnRefresh);
        return true;
    }

    /// <summary>Stops queueing; the window's own handlers go with the window when it closes.</summary>
    public static void Unhook()
    {
        _queue = null;
        _keys = null;
    }

    /// <summary>True once after the window was uncovered or otherwise needs its picture drawn again.</summary>
    public static bool TakeRepaint()
    {
        var asked = _repaint;
        _repaint = false;
        return asked;
    }

    private static nint Set(nint setter, nint window, nint callback) => ((delegate* unmanaged<nint, nint, nint>)setter)(window, callback);

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button is 0 or 1 && action is Press or Release)
            _queue?.Enqueue(action == Press ? WindowInputEvent.Pressed(button, _at) : WindowInputEvent.Released(button, _at));
        if (_button != 0) ((delegate* unmanaged<nint, int, int, int, void>)_button)(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        _at = new Vector2((float)x, (float)y);
        _queue?.Enqueue(WindowInputEvent.Moved(_at));
        if (_cursor != 0) ((delegate* unmanaged<nint, double, double, void>)_cursor)(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // a held key's repeats are the engine's to make
        if (action is Press or Release && _keys != null && _keys.TryGetValue(key, out var engineKey))
            _queue?.Enqueue(action == Press ? WindowInputEvent.KeyWentDown(engineKey, _at) : WindowInputEvent.KeyWentUp(engineKey, _at));
        if (_key != 0) ((delegate* unmanaged<nint, int, int, int, int, void>)_key)(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (Rune.IsValid(codepoint)) _queue?.Enqueue(WindowInputEvent.Typed(new Rune(codepoint).ToString(), _at));
        if (_char != 0) ((delegate* unmanaged<nint, uint, void>)_char)(window, codepoint);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        if (y != 0) _queue?.Enqueue(WindowInputEvent.Scrolled((float)y, _at));
        if (_scroll != 0) ((delegate* unmanaged<nint, double, double, void>)_scroll)(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(nint window)
    {
        _repaint = true;
        if (_refresh != 0) ((delegate* unmanaged<nint, void>)_refresh)(window);
    }
}
