using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Hosting;

internal enum WindowInputKind
{
    Move,
    Press,
    Release,
    KeyDown,
    KeyUp,
    Text,
    Wheel,
}

/// <summary>
/// One thing the window reported, in the order it came: <see cref="At"/> is the pointer in window
/// units (origin top-left) when it happened; <see cref="Button"/> is 0 for the primary button and 1 for
/// the secondary.
/// </summary>
internal readonly record struct WindowInputEvent(WindowInputKind Kind, Vector2 At, int Button = 0, Key Key = Key.None, string Text = "", float Wheel = 0)
{
    public static WindowInputEvent Moved(Vector2 at) => new(WindowInputKind.Move, at);

    public static WindowInputEvent Pressed(int button, Vector2 at) => new(WindowInputKind.Press, at, button);

    public static WindowInputEvent Released(int button, Vector2 at) => new(WindowInputKind.Release, at, button);

    public static WindowInputEvent KeyWentDown(Key key, Vector2 at) => new(WindowInputKind.KeyDown, at, Key: key);

    public static WindowInputEvent KeyWentUp(Key key, Vector2 at) => new(WindowInputKind.KeyUp, at, Key: key);

    public static WindowInputEvent Typed(string text, Vector2 at) => new(WindowInputKind.Text, at, Text: text);

    public static WindowInputEvent Scrolled(float steps, Vector2 at) => new(WindowInputKind.Wheel, at, Wheel: steps);
}
