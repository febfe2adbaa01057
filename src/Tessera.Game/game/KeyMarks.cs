using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// What keyboard play shows: a ring on the focused tray tile or board cell, and a ghost of the
/// carried tile or piece in the cells it will land in. The cell ring lies on the board, clipped
/// with it; the tray ring lies on the screen over the tray.
/// </summary>
public sealed class KeyMarks
{
    public const string RingName = "KeyRing";
    public const string GhostName = "KeyGhost";

    private const float RingRadius = 12;
    private static readonly Color GhostColor = new(1, 1, 1, 0.45f);

    private readonly Node _canvas;
    private readonly Node _trayLayer;
    private readonly Node _boardLayer;
    private Node? _trayRing;
    private Node? _cellRing;
    private Node? _ghost;

    /// <param name="canvas">The screen canvas, whose scale turns canvas units into pixels.</param>
    /// <param name="trayLayer">Where the tray ring is drawn: above the tray.</param>
    /// <param name="boardLayer">Where the cell ring is drawn: the board, which clips it.</param>
    public KeyMarks(Node canvas, Node trayLayer, Node boardLayer)
    {
        _canvas = canvas;
        _trayLayer = trayLayer;
        _boardLayer = boardLayer;
    }

    /// <summary>The ghost of what is carried, one child per tile, while a carry shows one.</summary>
    public Node? Ghost => _ghost is { IsDestroyed: false } ? _ghost : null;

    public Node? TrayRing => Shown(_trayRing);

    public Node? CellRing => Shown(_cellRing);

    public void RingTrayTile(Tile tile)
    {
        HideCell();
        Place(_trayRing ??= Ring(_trayLayer), tile.Node.WorldRect);
    }

    public void RingCell(Vector2 cell)
    {
        HideTray();
        Place(_cellRing ??= Ring(_boardLayer), CellOnScreen(cell));
    }

    /// <summary>Where a board cell lies on screen: its share of the picture, as zoomed and panned.</summary>
    public static Rect CellOnScreen(Vector2 cell)
    {
        var region = MonoUtils.instance!.tileRegion;
        var size = new Vector2(region.Size.X / Board.col, region.Size.Y / Board.row);
        var min = region.TransformPoint(new Vector3(cell * size, 0));
        var max = region.TransformPoint(new Vector3((cell + Vector2.One) * size, 0));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void HideRings()
    {
        HideTray();
        HideCell();
    }

    /// <summary>Shows each tile's shape in the cell it will land in, just under what is carried.</summary>
    public void ShowGhost(Board board, IEnumerable<(Tile Tile, Vector2 Cell)> landing, int siblingIndex)
    {
        ClearGhost();
        var region = MonoUtils.instance!.tileRegion;
        _ghost = new Node(GhostName);
        _ghost.SetParent(region, keepWorldTransform: false);
        _ghost.SiblingIndex = siblingIndex;
        _ghost.LocalScale = Vector3.One;
        foreach (var (tile, cell) in landing)
        {
            var node = new Node("Cell", hasRect: true) { Size = tile.Node.Size };
            node.SetParent(_ghost, keepWorldTransform: false);
            node.LocalScale = Vector3.One;
            node.LocalPosition = new Vector3(board.GetLocalPosition(tile, cell), 0);
            node.LocalRotation = TileTurn.Rotation(TileTurn.Degrees(tile.turn));
            UiKit.Paint(node, GhostColor, tile.mask.Sprite, raycast: false);
        }
    }

    public void ClearGhost()
    {
        _ghost?.Destroy();
        _ghost = null;
    }

    private static Node? Shown(Node? ring) => ring is { IsDestroyed: false, ActiveSelf: true } ? ring : null;

    private void HideTray() => _trayRing?.SetActive(false);

    private void HideCell() => _cellRing?.SetActive(false);

    private static Node Ring(Node layer)
    {
        var ring = new Node(RingName, hasRect: true);
        ring.SetParent(layer, keepWorldTransform: false);
        ring.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        UiKit.Paint(ring, UiStyle.Focus, ThemeSprites.Outline, RingRadius, raycast: false);
        return ring;
    }

    // The ring keeps its on-screen line and corners whatever the scale of the layer it lies in.
    private void Place(Node ring, Rect world)
    {
        ring.SetActive(true);
        ring.SetAsLastSibling();
        var scale = ring.Parent!.LossyScale;
        ring.Position = new Vector3(world.Center, ring.Position.Z);
        ring.Size = new Vector2(world.Width / scale.X, world.Height / scale.Y);
        var radius = RingRadius * _canvas.LossyScale.X / scale.X;
        ring.GetComponent<Image>()!.PixelsPerUnitMultiplier = ThemeSprites.MultiplierFor(radius);
    }
}
