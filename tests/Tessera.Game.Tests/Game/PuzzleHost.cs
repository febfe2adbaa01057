using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.View;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// The game scene in a headless world, with a player's hands: press on a tile, drag it out of the
/// tray or across the board, drop it on a cell, and wait for it to settle.
/// </summary>
internal sealed partial class PuzzleHost : IDisposable
{
    private PuzzleHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Board Board => Board.instance!;

    public MainController Main => World.FindComponents<MainController>().Single();

    public ZoomManager Zoom => ZoomManager.instance!;

    public Node TrayContent => Main.scrollRect.Content!;

    /// <summary>Tiles in the tray, in tray order.</summary>
    public List<Tile> TrayTiles => TrayContent.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList();

    public string Progress => Prefs.GetCurrentProgress();

    /// <summary>Starts the game scene on <paramref name="difficulty"/> of photo 0 of the test category.</summary>
    /// <param name="storeTime">The time the stores batch their writes by, when not the system's.</param>
    /// <param name="traySeed">What the tray's random order is drawn from.</param>
    /// <param name="gameData">Changes the test content (pictures, masks) before the game sees it.</param>
    public static PuzzleHost Start(int difficulty, int width = 1280, int height = 720, string? dataFolder = null, Action? beforeStart = null, TimeProvider? storeTime = null,
        int traySeed = 6, Action<GameData>? gameData = null)
    {
        var host = new HeadlessHost(width, height, dataFolder);
        if (storeTime != null) host.World.StoreTime = storeTime;
        var puzzle = new PuzzleHost(host);
        GameBootstrap.Install(host.World, new GameServices(() => TestContent.GameDataRoot(gameData), TestContent.GameMasterRoot));
        Prefs.CurrentCategory = TestContent.Category;
        Prefs.CurrentPhoto = 0;
        Prefs.CurrentDiff = difficulty;
        beforeStart?.Invoke();
        host.World.Scenes.Load(SceneIndex.Game);
        puzzle.Main.trayShuffleSeed = traySeed;
        host.Step(2);
        return puzzle;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The names of the effects and clicks played so far, in order.</summary>
    public List<string> Sounds => Host.Audio.Played.Select(p => p.Clip.Name).ToList();

    /// <summary>The tile with this index, wherever it is.</summary>
    public Tile TileOf(int tileIndex) => World.FindComponents<Tile>().Single(t => t.tileIndex == tileIndex);

    public static Vector2 ScreenOf(Node node) => new(node.Position.X, node.Position.Y);

    /// <summary>Where on screen tile <paramref name="tile"/>'s centre is drawn when it lies in <paramref name="cell"/>.</summary>
    public Vector2 ScreenOfCell(Tile tile, Vector2 cell)
    {
        var local = Board.GetLocalPosition(tile, cell);
        var world = MonoUtils.instance!.tileRegion.TransformPoint(new Vector3(local, 0));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Scrolls the tray so the tile can be seen, then drags it sideways out and drops it on a cell.</summary>
    public void DropFromTray(Tile tile, Vector2 cell)
    {
        ShowInTray(tile);
        DragTile(tile, ScreenOfCell(tile, cell));
    }

    /// <summary>Grabs the tile where it shows and drags it so that its centre ends at <paramref name="centre"/>.</summary>
    public void DragTile(Tile tile, Vector2 centre)
    {
        var grab = GrabPoint(tile);
        Drag(grab, centre + grab - ScreenOf(tile.Node));
    }

    /// <summary>
    /// A point where a press lands on the tile: the rectangle's centre may fall in a knob's gap, so
    /// the nearest point that the tile itself is hit at.
    /// </summary>
    public Vector2 GrabPoint(Tile tile)
    {
        var events = EventSystem.Of(World);
        var rect = tile.Node.WorldRect;
        var best = (Point: rect.Center, Distance: float.MaxValue);
        for (var i = 1; i < 16; i++)
            for (var j = 1; j < 16; j++)
            {
                var p = new Vector2(rect.X + rect.Width * i / 16, rect.Y + rect.Height * j / 16);
                var d = Vector2.Distance(p, rect.Center);
                if (d >= best.Distance) continue;
                var hits = events.Raycast(p);
                if (hits.Count > 0 && (hits[0].Node == tile.Node || hits[0].Node.IsChildOf(tile.Node))) best = (p, d);
            }
        Assert.True(best.Distance < float.MaxValue, $"tile {tile.tileIndex} cannot be pressed anywhere");
        return best.Point;
    }

    /// <summary>Whether the tray runs along the bottom of the screen (a tall window) rather than beside the board.</summary>
    public bool TrayAlongBottom => TrayContent.GetComponent<TrayLayout>() is { horizontal: true };

    /// <summary>A press, a start across the tray (so it lets go), a move to <paramref name="to"/>, a release, and (unless told not to) the settling.</summary>
    public void Drag(Vector2 from, Vector2 to, bool settle = true)
    {
        Host.Press(from);
        Host.Move(from + (TrayAlongBottom ? new Vector2(0, 30) : new Vector2(-30, 0)), 6);
        Host.Move(to, 8);
        Host.Step();
        Host.Release();
        if (settle) Settle();
    }

    /// <summary>Steps until no tile or piece is moving and the frame after a move's end has run.</summary>
    public void Settle()
    {
        Host.RunUntil(() => !Tile.isMoving && !Piece.isMoving);
        Host.Step(2);
    }

    /// <summary>Steps frames, letting real time pass too, until work on another thread has shown its result.</summary>
    public bool RunUntilDone(Func<bool> condition, float seconds = 20) => Host.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    public void ShowInTray(Tile tile)
    {
        CUtils.ShowChildInScrollView(Main.scrollRect, tile.Node.SiblingIndex);
        Host.Step();
    }

    /// <summary>Puts every given tile in its true cell, straight from the tray.</summary>
    public void Place(params int[] tileIndexes)
    {
        foreach (var k in tileIndexes)
        {
            var tile = TileOf(k);
            DropFromTray(tile, tile.finalPosition);
        }
    }
}
