using System.Numerics;
using Tessera.Engine.Routines;
using Tessera.Game.Framework;

namespace Tessera.Game;

public sealed partial class Board
{
    // Tried in this order: left, right, up, down.
    private static readonly Vector2[] Directions = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    /// <summary>A loose tile has settled in its cell: it is on the board now, and may join its neighbours.</summary>
    public void OnTileRepositionComplete(Tile tile)
    {
        if (!boardTiles.Contains(tile)) boardTiles.Add(tile);
        OnTilesRepositionComplete([tile]);
    }

    /// <summary>
    /// The join rule, after one tile or a whole piece (<paramref name="tiles"/>, the wave's centre
    /// first) has settled: every board tile that now lies next to a moved tile exactly as it lies
    /// next to it in the picture joins. Loose tiles make a new piece; pieces merge into the biggest.
    /// Every settled move ends with a save, joined or not.
    /// </summary>
    public void OnTilesRepositionComplete(List<Tile> tiles)
    {
        var moved = new HashSet<Tile>(tiles);
        var matched = new List<Tile>();
        var inMatched = new HashSet<Tile>();
        foreach (var t in tiles)
            foreach (var o in boardTiles)
                if (!moved.Contains(o) && !inMatched.Contains(o) && Matches(t, o))
                {
                    matched.Add(o);
                    inMatched.Add(o);
                }

        if (matched.Count > 0)
        {
            var numTiles = Join(tiles, matched);
            SoundPieceConnect(numTiles);
        }
        SaveProgress();
        RecordMove();
    }

    public void SoundPieceConnect(int numTiles)
    {
        var done = GetNumDone();
        var total = row * col;
        var sound = done == total ? Sound.Others.PieceConnectLast
            : done + 1 == total ? Sound.Others.PieceConnectPreLast
            : numTiles == 1 ? Sound.Others.PieceConnect
            : numTiles == 2 ? Sound.Others.PieceConnect2
            : Sound.Others.PieceConnect3;
        GameSounds.Play(sound);
    }

    /// <summary>The match wave: the piece flashes ring by ring outward from the centre tile, at most four rings.</summary>
    public IEnumerator<object?> DoMatchAnimation(Tile centerTile, Piece piece)
    {
        var comparer = new TileComparer(centerTile);
        // OrderBy is a stable sort: tiles at equal distance keep the piece's order.
        var list = piece.tiles.OrderBy(t => t, comparer).ToList();
        var ring = new List<Tile>();
        var begin = 0;
        var rings = 0;
        var i = 0;
        while (i < list.Count)
        {
            if (comparer.F(list[i]) != comparer.F(list[begin]))
            {
                begin = i;
                rings++;
                DoGroupAnimation(ring);
                yield return Wait.Seconds(0.08f);
                ring = [];
                if (rings == 4) yield break;
            }
            ring.Add(list[i]);
            i++;
        }
        if (rings <= 3) DoGroupAnimation(ring);
    }

    public void DoGroupAnimation(List<Tile> group)
    {
        foreach (var tile in group)
            if (!tile.IsDestroyed && tile.Node.ActiveInHierarchy) tile.StartRoutine(tile.DoMatchAnimation());
    }

    // Only upright tiles join: a turned one lies beside its neighbour with the wrong sides together.
    private static bool Matches(Tile t, Tile o)
    {
        if (t.turn != 0 || o.turn != 0) return false;
        foreach (var d in Directions)
            if (o.position == t.position + d && o.finalPosition == t.finalPosition + d) return true;
        return false;
    }

    // Returns the number of moved tiles the connect sound is chosen by.
    private int Join(List<Tile> tiles, List<Tile> matched)
    {
        var groups = new List<Piece>();
        foreach (var tile in matched)
            if (tile.piece != null && !groups.Contains(tile.piece)) groups.Add(tile.piece);
        if (tiles.Count > 1 && tiles[0].piece is { } movedPiece && !groups.Contains(movedPiece)) groups.Add(movedPiece);

        if (groups.Count == 0)
        {
            var created = NewPiece();
            matched.Add(tiles[0]);
            created.AddTiles(matched);
            created.ReOrderSiblingIndex();
            pieces.Add(created);
            StartRoutine(DoMatchAnimation(tiles[0], created));
            StartRoutine(CheckGameComplete());
            return 1;
        }

        var keeper = groups[0];
        foreach (var g in groups)
            if (g.tiles.Count > keeper.tiles.Count) keeper = g;
        foreach (var g in groups)
        {
            if (g == keeper) continue;
            keeper.AddTiles(g.tiles);
            pieces.Remove(g);
            g.Node.Destroy();
        }
        if (tiles.Count == 1) matched.Add(tiles[0]);
        foreach (var tile in matched)
            if (tile.piece == null) keeper.AddTile(tile);
        keeper.CheckFixed();
        keeper.ReOrderSiblingIndex();
        StartRoutine(DoMatchAnimation(tiles[0], keeper));
        StartRoutine(CheckGameComplete());
        return tiles.Count;
    }

    private static Piece NewPiece()
    {
        var node = MonoUtils.instance!.piece();
        node.SetParent(MonoUtils.instance.tileRegion, keepWorldTransform: false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        return node.GetComponent<Piece>()!;
    }
}
