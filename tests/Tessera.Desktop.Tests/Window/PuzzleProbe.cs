using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Game;
using Tessera.Game.Ads.Views;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Writes down where a player would grab the top tile the tray shows (one in a closed sorting box or
/// under a filter is hidden, so no player could grab it) and where to let go so that it lands in its true cell, how many tiles lie in theirs, whether a tile is being dragged, and whether
/// the completion panel has come to rest; and an ad over the board, with its close button.
/// </summary>
internal sealed class PuzzleProbe : WindowProbe
{
    public sealed record Sighting(int TrayCount, int BoardCount, bool Settled, bool Dragging, bool Complete, bool PanelShown, Vector2? Grab, Vector2 Release, int InPlace,
        bool AdShowing, Vector2? AdClose, Vector2? FirstBox);

    private volatile Sighting? _last;
    private volatile bool _panelRested;
    private Animator? _panel;
    private Vector2? _grabBefore;
    private string? _shot;

    public Sighting? Last => _last;

    /// <summary>True once the completion panel's rise has ended: what the screenshot is to show.</summary>
    public bool PanelRested => _panelRested;

    /// <summary>Asks for a screenshot of the next frame drawn.</summary>
    public void Shoot(string path) => _shot = path;

    /// <summary>For the window: the screenshot asked for, once.</summary>
    public string? TakeShot() => Interlocked.Exchange(ref _shot, null);

    protected override void Look()
    {
        if (Board.instance is not { } board || MonoUtils.instance is not { } mono || board.tileRects.Count == 0) return;
        var main = board.mainController;
        WatchPanel(main);
        var tray = main.scrollRect.Content!.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList();
        var grab = Vector2.Zero;
        var release = Vector2.Zero;
        if (tray.FirstOrDefault(t => t.Node.ActiveInHierarchy) is { } tile)
        {
            // The middle of the tile's own cell is always inside its shape, whatever its knobs.
            var body = BodyCentre(tile) - board.tileRects[tile.tileIndex].Center;
            var press = tile.Node.TransformPoint(new Vector3(body, 0));
            var target = mono.tileRegion.TransformPoint(new Vector3(board.tileRects[tile.tileIndex].Center, 0));
            var drop = target - (tile.Node.Position - press);
            grab = Window(press);
            release = Window(drop);
        }
        var dragging = World.FindComponents<DragHandler>().Any(d => d.canDrag);
        // A tile is worth grabbing once the tray has come to rest under it.
        var resting = grab != Vector2.Zero && grab == _grabBefore && main.scrollRect.Velocity == Vector2.Zero;
        _grabBefore = grab;
        _last = new Sighting(tray.Count, board.boardTiles.Count, !Tile.isMoving && !Piece.isMoving, dragging, main.isGameComplete,
            main.gameEndView.ActiveInHierarchy, resting ? grab : null, release, board.boardTiles.Count(t => t.position == t.finalPosition),
            AdScreen.instance?.IsShowingPanel == true, AdScreen.instance?.closeButton.Node is { ActiveInHierarchy: true } close ? Centre(close) : null,
            main.sortingBoxes?.boxViews.FirstOrDefault() is { ActiveInHierarchy: true } box ? Centre(box) : null);
    }

    private void WatchPanel(MainController main)
    {
        if (_panel != null || main.gameEndView.GetComponent<Animator>() is not { } animator) return;
        _panel = animator;
        animator.StateEnded += state => _panelRested |= state == "shown";
    }

    private static Vector2 BodyCentre(Tile tile)
    {
        var cell = new Vector2(Const.imageSize.Width / (float)Board.col, Const.imageSize.Height / (float)Board.row);
        return (tile.finalPosition + new Vector2(0.5f)) * cell;
    }
}
