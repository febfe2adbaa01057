using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>Ctrl+Z takes the last move back, Ctrl+Shift+Z makes it again; a showing dialog has the keys to itself.</summary>
public sealed class UndoKeys : Component
{
    public Board board = null!;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.IsKeyDown(Key.Z) || !input.IsControlHeld || DialogController.IsAnyDialogShowing() || TextEntry.IsTyping(World)) return;
        if (input.IsShiftHeld) board.Redo();
        else board.Undo();
    }
}
