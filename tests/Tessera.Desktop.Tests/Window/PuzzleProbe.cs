using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Game;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Lives in the game's world and, after every frame's updates, writes down in window pixels (origin
/// top-left) where a player would grab the top tile of the tray and where to let go so that it lands
/// in its true cell, for the test thread that moves the real mouse.
/// </summary>
internal sealed class PuzzleProbe : Component
{
    public sealed record Sighting(int TrayCount, int BoardCount, bool Settled, bool Complete, bool PanelShown, Vector2 Grab, Vector2 Release);

    private volatile Sighting? _last;
    private volatile bool _quit;

    public Sighting? Last => _last;

    /// <summary>Asks the game, from any thread, to close its window after the next frame.</summary>
    public void RequestQuit() => _quit = true;

    protected override void OnLateUpdate()
    {
        if (_quit) World.RequestQuit();
        if (Board.instance is not { } board || MonoUtils.instance is not { } mono || board.tileRects.Count == 0) return;
        var main = board.mainController;
        var tray = main.scrollRect.Content!.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList();
        var grab = Vector2.Zero;
        var release = Vector2.Zero;
        if (tray.Count > 0)
        {
            var tile = tray[0];
            // The middle of the tile's own cell is always inside its shape, whatever its knobs.
            var body = BodyCentre(tile) - board.tileRects[tile.tileIndex].Center;
            var press = tile.Node.TransformPoint(new Vector3(body, 0));
            var target = mono.tileRegion.TransformPoint(new Vector3(board.tileRects[tile.tileIndex].Center, 0));
            var drop = target - (tile.Node.Position - press);
            grab = Window(press);
            release = Window(drop);
        }
        _last = new Sighting(tray.Count, board.boardTiles.Count, !Tile.isMoving && !Piece.isMoving, main.isGameComplete,
            main.gameEndView.ActiveInHierarchy, grab, release);
    }

    private static Vector2 BodyCentre(Tile tile)
    {
        var cell = new Vector2(Const.imageSize.Width / (float)Board.col, Const.imageSize.Height / (float)Board.row);
        return (tile.finalPosition + new Vector2(0.5f)) * cell;
    }

    private Vector2 Window(Vector3 world) => new(world.X, World.Screen.Height - world.Y);
}
