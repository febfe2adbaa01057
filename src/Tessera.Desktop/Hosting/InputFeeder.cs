using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// Queues the window's input events as they come and hands them to the engine's input a frame's worth
/// at a time (<see cref="InputFrame"/>), so that none is lost however quick: a tap on a touchpad, a
/// key let go before the next frame.
/// </summary>
internal sealed class InputFeeder
{
    private readonly Queue<WindowInputEvent> _queue = new();
    private readonly InputFrame _frame = new();
    private readonly PolledWindowInput? _polled;

    public InputFeeder()
    {
        if (WindowCallbacks.TryHook(_queue, out var failure)) return;
        Log.Warning($"The window's input events cannot be heard one by one ({failure}); it is read once a frame, so a very quick click may be missed.");
        _polled = new PolledWindowInput();
    }

    /// <summary>Looks at what came since the last look at the window; true when input waits for a frame.</summary>
    public bool Waiting()
    {
        _polled?.Collect(_queue);
        return _queue.Count > 0;
    }

    /// <summary>True once after the window was uncovered or otherwise asked to be drawn again.</summary>
    public static bool RepaintAsked() => WindowCallbacks.TakeRepaint();

    public void Feed(InputState input, Vector2 renderSize)
    {
        _polled?.Collect(_queue);
        input.BeginFrame();
        _frame.Begin();
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        while (_queue.TryPeek(out var e) && _frame.Takes(e, input.PointerHeld))
        {
            _queue.Dequeue();
            Apply(input, e, PointerScale.ToEngine(e.At, windowSize, renderSize));
        }
        input.SetTouches(input.PointerHeld ? [(0, input.PointerPosition)] : []);

        if (Raylib.IsFileDropped())
            foreach (var path in Raylib.GetDroppedFiles())
                input.AddDroppedFile(path);
    }

    /// <summary>Stops hearing the window, which is about to close.</summary>
    public static void Stop() => WindowCallbacks.Unhook();

    internal static void Apply(InputState input, in WindowInputEvent e, Vector2 at)
    {
        switch (e.Kind)
        {
            case WindowInputKind.Press or WindowInputKind.Release when e.Button == 0:
                input.SetPointer(at, e.Kind == WindowInputKind.Press);
                break;
            case WindowInputKind.Press or WindowInputKind.Release:
                input.SetPointer(at, input.PointerHeld);
                input.SetSecondary(e.Kind == WindowInputKind.Press);
                break;
            case WindowInputKind.KeyDown or WindowInputKind.KeyUp:
                input.SetKey(e.Key, e.Kind == WindowInputKind.KeyDown);
                break;
            case WindowInputKind.Text:
                input.AddText(e.Text);
                break;
            case WindowInputKind.Wheel:
                input.SetPointer(at, input.PointerHeld);
                input.AddWheel(e.Wheel);
                break;
            default:
                input.SetPointer(at, input.PointerHeld);
                break;
        }
    }
}
