using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// Turning tiles, in a game dealt with turned tiles: a right click or R turns what is carried (by
/// the mouse or the keys), else the tile or piece under the pointer, a quarter turn clockwise.
/// </summary>
public sealed class TurnInput : Component
{
    public Board board = null!;
    public KeyboardPlay? keyboard;

    /// <summary>Something lies over the board: the clicks and keys are not the board's.</summary>
    public Func<bool> isBlocked = () => false;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!board.turnsTiles || !(input.SecondaryDown || (input.IsKeyDown(Key.R) && !input.IsControlHeld))) return;
        if (isBlocked() || DialogController.IsAnyDialogShowing() || TextEntry.IsTyping(World)) return;
        if (keyboard?.Carry is { IsCarrying: true } carry)
        {
            carry.Turn();
            return;
        }
        if (CarriedByMouse() is { } held) board.Turn(held, carried: true);
        else if (TileUnder(input.PointerPosition) is { } tile) board.Turn(tile, carried: false);
    }

    private Tile? CarriedByMouse() =>
        World.FindComponents<DragHandler>().FirstOrDefault(h => h.canDrag)?.tile;

    // Only the topmost thing under the pointer: a tile under a menu or a panel is out of reach.
    private Tile? TileUnder(System.Numerics.Vector2 point)
    {
        var hits = EventSystem.Of(World).Raycast(point);
        if (hits.Count == 0) return null;
        for (var node = hits[0].Node; node != null; node = node.Parent)
            if (node.GetComponent<Tile>() is { } tile) return tile;
        return null;
    }
}
