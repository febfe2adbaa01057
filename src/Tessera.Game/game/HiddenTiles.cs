using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// Tiles may be dropped on a cell that is already covered, and the one below is then out of sight.
/// Once the tray is empty and the picture is still not whole, the player can ask for them: every
/// tile or piece that something drawn above it covers comes to the top, with a short flash, and a
/// tile lying over a piece's cell flashes where it lies.
/// </summary>
public sealed class HiddenTiles : Component
{
    public const string NoneHidden = "Every tile is in sight";
    public const string TrayNotEmpty = "Take every tile out of the tray first";

    public MainController mainController = null!;

    /// <summary>The layers a tile can be in while it is not on the board: the tray and the two drag layers.</summary>
    public List<Node> offBoard = [];

    /// <summary>Shown only while the action is of use.</summary>
    public Node? findButton;

    private int _shapeSeen;
    private bool _anyHidden;

    /// <summary>The tray is empty (no tile held either), the picture is not complete, and something is out of sight.</summary>
    public bool IsAvailable => Unavailable() == null;

    /// <summary>Why the action would do nothing now, for the player; null when it is of use.</summary>
    public string? Unavailable()
    {
        if (mainController.isGameComplete || Board.instance is not { } board || board.boardTiles.Count == 0) return "";
        if (offBoard.Exists(layer => layer.Children.Any(child => child.GetComponent<Tile>() != null))) return TrayNotEmpty;
        return AnyHidden() ? null : NoneHidden;
    }

    public void FindHiddenTiles()
    {
        if (Unavailable() is { } why)
        {
            // refused: no click, but the player hears why from a toast
            if (why.Length > 0) Toast.instance?.ShowMessage(why);
            return;
        }
        var region = MonoUtils.instance!.tileRegion;
        Sound.PlayClick();
        foreach (var node in Covered(region))
        {
            node.SetAsLastSibling();
            Flash(node);
        }
        foreach (var node in Strays(region)) Flash(node);
    }

    /// <summary>
    /// Every tile or piece of the layer that shares a cell with one at least as big drawn above it,
    /// lowest first. A piece under a smaller tile is drawn so on purpose: that tile is a stray.
    /// </summary>
    public static List<Node> Covered(Node region)
    {
        var groups = Groups(region);
        var covered = new List<Node>();
        for (var i = 0; i < groups.Count; i++)
            for (var j = i + 1; j < groups.Count; j++)
                if (groups[j].cells.Count >= groups[i].cells.Count && groups[i].cells.Overlaps(groups[j].cells))
                {
                    covered.Add(groups[i].node);
                    break;
                }
        return covered;
    }

    /// <summary>
    /// Every loose tile that lies over a piece's cell: it hides the piece's tile there, and looks a
    /// part of the piece, so the player cannot tell it is out of place.
    /// </summary>
    public static List<Node> Strays(Node region)
    {
        var groups = Groups(region);
        var strays = new List<Node>();
        for (var j = 0; j < groups.Count; j++)
            if (groups[j].cells.Count == 1 && groups[..j].Exists(below => below.cells.Count > 1 && below.cells.Overlaps(groups[j].cells)))
                strays.Add(groups[j].node);
        return strays;
    }

    protected override void OnLateUpdate()
    {
        if (findButton == null) return;
        var available = IsAvailable;
        if (findButton.ActiveSelf != available) findButton.SetActive(available);
    }

    // Looked for again only when something on the board moved, came or went, or changed places.
    private bool AnyHidden()
    {
        var region = MonoUtils.instance!.tileRegion;
        var shape = new HashCode();
        foreach (var node in region.Children)
        {
            shape.Add(node);
            if (node.GetComponent<Piece>() is { } piece)
                foreach (var tile in piece.tiles) shape.Add(tile.position);
            else if (node.GetComponent<Tile>() is { } loose) shape.Add(loose.position);
        }
        var now = shape.ToHashCode();
        if (now == _shapeSeen && _shapeSeen != 0) return _anyHidden;
        _shapeSeen = now;
        return _anyHidden = Covered(region).Count > 0 || Strays(region).Count > 0;
    }

    private static void Flash(Node node)
    {
        foreach (var tile in node.GetComponentsInChildren<Tile>()) tile.StartRoutine(tile.DoMatchAnimation());
    }

    private static List<(Node node, HashSet<System.Numerics.Vector2> cells)> Groups(Node region) =>
        region.Children.Select(node => (node, cells: CellsOf(node))).Where(g => g.cells.Count > 0).ToList();

    private static HashSet<System.Numerics.Vector2> CellsOf(Node node)
    {
        if (node.GetComponent<Piece>() is { } piece) return [.. piece.tiles.Select(t => t.position)];
        return node.GetComponent<Tile>() is { } tile ? [tile.position] : [];
    }
}
