using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Game.View;

namespace Tessera.Game;

/// <summary>
/// The picture-sized area tiles are laid on. It fits itself between the menus and the tray (again
/// whenever the window changes size), maps grid cells to positions in its tile layer, snaps dropped
/// tiles, runs the join rule (Board.Matching.cs), saves and restores the game (Board.Saving.cs) and
/// notices completion (Board.Completion.cs).
/// </summary>
public sealed partial class Board : Component
{
    // The two layouts: a menu column beside the board, or a menu bar under it.
    private const float WideLayoutWidth = 1050;
    private const float MenuSize = 90;
    private const float Margin = 10;

    public List<Tile> boardTiles = [];
    public List<Piece> pieces = [];
    public Node completeView = null!;
    public MainController mainController = null!;
    public ZoomManager zoomManager = null!;
    public Node rootCanvas = null!;
    public Node rightPanel = null!;
    public Node dragRegion = null!;
    public Node gameEndView = null!;
    public Node menu1 = null!;
    public Node menu2 = null!;

    /// <summary>Moves the tray along the bottom when that gives the board more room; none keeps it beside the board.</summary>
    public TrayPlacement? trayPlacement;
    public static int row;
    public static int col;
    public static float tileSize;
    public List<Rect> tileRects = [];
    public float worldWidth;
    public float worldHeight;
    public Vector3 bottomLeftCorner;
    public static Board? instance;

    private Vector2 _laidOutFor;
    private int _screenVersion = -1;

    static Board() => StaticResets.Register(() =>
    {
        instance = null;
        row = col = 0;
        tileSize = 0;
    });

    public void LoadSetting(int _row, int _col)
    {
        row = _row;
        col = _col;
        tileSize = Node.Size.Y / row;
    }

    /// <summary>
    /// Fits the board for a picture of <paramref name="size"/> into the space the menus and the tray
    /// leave, with the tray beside it or, where that leaves the board more room (a tall window),
    /// along the bottom.
    /// </summary>
    public void LoadSize(Vector2 size)
    {
        var canvas = rootCanvas.Size;
        var (w, h) = (canvas.X, canvas.Y);
        var wr = trayPlacement?.depth ?? rightPanel.Size.X;
        var wide = w >= WideLayoutWidth;

        Vector3 position;
        float a, b;
        if (wide)
        {
            position = new Vector3((MenuSize - wr) / 2, 0, 0);
            a = w - wr - MenuSize - Margin;
            b = h - Margin;
        }
        else
        {
            position = new Vector3(-wr / 2, MenuSize / 2, 0);
            a = w - wr;
            b = h - MenuSize - Margin;
        }
        var (bottomA, bottomB) = (w - 2 * Margin, h - wr - MenuSize - Margin);
        var alongBottom = trayPlacement != null && bottomB > 0 && Fit(size, bottomA, bottomB) > Fit(size, a, b);
        if (alongBottom)
        {
            position = new Vector3(0, (wr + MenuSize - Margin) / 2, 0);
            (a, b) = (bottomA, bottomB);
        }
        trayPlacement?.Apply(alongBottom);
        menu1.SetActive(wide && !alongBottom);
        menu2.SetActive(!wide || alongBottom);
        Node.LocalPosition = position;
        Node.Size = size;
        var s = Fit(size, a, b);
        Node.LocalScale = new Vector3(s, s, s);
        dragRegion.LocalScale = Node.LocalScale;

        gameEndView.Size = new Vector2(s * size.X, gameEndView.Size.Y);
        gameEndView.LocalPosition = new Vector3(Node.LocalPosition.X, gameEndView.LocalPosition.Y, 0);

        Span<Vector3> corners = stackalloc Vector3[4];
        Node.GetWorldCorners(corners);
        worldWidth = corners[3].X - corners[0].X;
        worldHeight = corners[1].Y - corners[0].Y;
        bottomLeftCorner = corners[0];
        _laidOutFor = size;
        _screenVersion = World.Screen.Version;
    }

    // The scale that fits a picture of this size into a by b, by its height or its width.
    private static float Fit(Vector2 size, float a, float b) => size.X / size.Y <= a / b ? b / size.Y : a / size.X;

    /// <summary>Where a tile is drawn for its current cell: its own true centre, shifted by whole cells.</summary>
    public Vector2 GetLocalPosition(Tile tile) => GetLocalPosition(tile, tile.position);

    /// <summary>
    /// Where the tile would be drawn in <paramref name="cell"/>. A turned tile's centre lies off its
    /// cell's centre as an upright one's does, turned with it, so a turned piece keeps its shape.
    /// </summary>
    public Vector2 GetLocalPosition(Tile tile, Vector2 cell)
    {
        var c = tileRects[tile.tileIndex].Center;
        if (tile.turn != 0) return CellCentre(cell) + TileTurn.Rotate(c - CellCentre(tile.finalPosition), tile.turn);
        return cell == tile.finalPosition ? c : c + tileSize * (cell - tile.finalPosition);
    }

    /// <summary>The middle of a grid cell in the tile layer.</summary>
    public static Vector2 CellCentre(Vector2 cell) => (cell + new Vector2(0.5f)) * tileSize;

    /// <summary>The cell whose tile centre is nearest to where the tile lies; the lower tile index wins a tie.</summary>
    public Vector2 FindPosition(Tile tile)
    {
        var p = new Vector2(tile.Node.LocalPosition.X, tile.Node.LocalPosition.Y);
        // a turned tile is measured as if it lay upright in the same cell
        if (tile.turn != 0)
        {
            var offset = tileRects[tile.tileIndex].Center - CellCentre(tile.finalPosition);
            p += offset - TileTurn.Rotate(offset, tile.turn);
        }
        var best = 0;
        var bestDistance = (float)(1L << 31);
        for (var k = 0; k < tileRects.Count; k++)
        {
            var d = Vector2.Distance(p, tileRects[k].Center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return new Vector2(best % col, row - 1 - best / col);
    }

    /// <summary>Snaps a loose tile, just dropped into the tile layer, to its nearest cell.</summary>
    public void AddTile2Board(Tile tile) => AddTile2Board(tile, FindPosition(tile));

    /// <summary>Snaps a loose tile, just dropped into the tile layer, to <paramref name="cell"/>.</summary>
    public void AddTile2Board(Tile tile, Vector2 cell)
    {
        tile.position = cell;
        var local = GetLocalPosition(tile);
        tile.MoveTo(new Vector3(local, 0));
    }

    /// <summary>A tile went back into the tray: it is no longer on the board.</summary>
    public void TileMoveBackToScrollview(Tile tile)
    {
        boardTiles.Remove(tile);
        RecordMove();
    }

    protected override void OnCreated()
    {
        instance = this;
        // The move locks belong to one game scene; a scene left mid-move must not lock the next one.
        Tile.isMoving = false;
        Piece.isMoving = false;
    }

    // The window may be resized at any moment; tiles live in the board's own units, so they stay in their cells.
    protected override void OnUpdate()
    {
        if (_screenVersion >= 0 && World.Screen.Version != _screenVersion)
        {
            LoadSize(_laidOutFor);
            zoomManager.UpdateContentSize();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
