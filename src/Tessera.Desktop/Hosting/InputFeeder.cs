/*
 * Polls Raylib for one frame's input and passes it to an InputState, with PointerScale converting
 * the mouse position and KeyMap supplying the key pairs to read.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Hosting;

/// <summary>Copies one frame of window input into the engine's input state.</summary>
internal sealed class InputFeeder
{
    private readonly StringBuilder _typed = new();

    public void Feed(InputState input, Vector2 renderSize)
    {
        input.BeginFrame();

        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = PointerScale.ToEngine(Raylib.GetMousePosition(), windowSize, renderSize);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(pointer, held);
        // The held left button also stands in for a single touch numbered 0; while it is up the
        // touch list is empty.
        input.SetTouches(held ? [(0, pointer)] : []);
        input.SetSecondary(Raylib.IsMouseButtonDown(MouseButton.Right));
        input.AddWheel(Raylib.GetMouseWheelMove());

        foreach (var (key, windowKey) in KeyMap.Pairs)
            input.SetKey(key, Raylib.IsKeyDown(windowKey));

        _typed.Clear();
        // Each call takes one queued character and 0 means the queue is empty. Rune.IsValid skips
        // surrogates and out-of-range values, on which the Rune constructor would throw.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) _typed.Append(new Rune(c).ToString());
        if (_typed.Length > 0) input.AddText(_typed.ToString());

        if (Raylib.IsFileDropped())
            foreach (var path in Raylib.GetDroppedFiles())
                input.AddDroppedFile(path);
    }
}
