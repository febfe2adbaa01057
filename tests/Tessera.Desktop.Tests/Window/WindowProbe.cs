using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Lives in the game's world and, after every frame's updates, writes down where the game saw the
/// pointer and whether it saw the button held, so the test's mouse goes on only once its last move
/// or press has been seen; then what the player sees, for the test thread that moves the real mouse.
/// Positions are window pixels, origin top-left.
/// </summary>
internal abstract class WindowProbe : Component
{
    public sealed record PointerSeen(long Frame, Vector2 Position, bool Held);

    private volatile PointerSeen? _pointer;
    private volatile bool _quit;

    public PointerSeen? Pointer => _pointer;

    /// <summary>Asks the game, from any thread, to close its window after the next frame.</summary>
    public void RequestQuit() => _quit = true;

    protected sealed override void OnLateUpdate()
    {
        if (_quit) World.RequestQuit();
        var input = World.Input;
        _pointer = new PointerSeen(World.Time.FrameCount, Window(new Vector3(input.PointerPosition, 0)), input.PointerHeld);
        Look();
    }

    /// <summary>Writes down what this test needs to know of the frame just run.</summary>
    protected abstract void Look();

    protected Vector2 Window(Vector3 world) => new(world.X, World.Screen.Height - world.Y);

    protected Vector2? Centre(Node? node) => node == null ? null : Window(new Vector3(node.WorldRect.Center, 0));
}
