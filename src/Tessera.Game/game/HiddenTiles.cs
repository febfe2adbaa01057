using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// Tiles may be dropped on a cell that is already covered, and the one below is then out of sight.
/// Once the tray is empty and the picture is still not whole, the player can ask for them: every
/// tile or piece that something drawn above it covers comes to the top, with a short flash.
/// </summary>
public sealed class HiddenTiles : Component
{
    public const string NoneHidden = "No tile is hidden";

    public MainController mainController = null!;

    /// <summary>The layers a tile can be in while it is not on the board: the tray and the two drag layers.</summary>
    public List<Node> offBoard = [];

    /// <summary>Shown only while the action is of use.</summary>
    public Node? findButton;

    /// <summary>The side menu's entry: there always, pressable only while the action is of use.</summary>
    public Button? menuEntry;

    /// <summary>The tray is empty (no tile held either) and the picture is not complete.</summary>
    public bool IsAvailable => !mainController.isGameComplete && Board.instance is { } board && board.boardTiles.Count > 0
        && !offBoard.Exists(layer => layer.Children.Any(child => child.GetComponent<Tile>() != null));

    public void FindHiddenTiles()
    {
        if (!IsAvailable || MonoUtils.instance?.tileRegion is not { } region) return;
        Sound.PlayClick();
        var covered = Covered(region);
        if (covered.Count == 0)
        {
            Toast.instance?.ShowMessage(NoneHidden);
            return;
        }
        foreach (var node in covered)
        {
            node.SetAsLastSibling();
            foreach (var tile in node.GetComponentsInChildren<Tile>()) tile.StartRoutine(tile.DoMatchAnimation());
        }
    }

    /// <summary>
    /// Every tile or piece of the layer that shares a cell with one at least as big drawn above it,
    /// lowest first. A piece under a smaller tile is drawn so on purpose, and that tile is in sight.
    /// </summary>
    public static List<Node> Covered(Node region)
    {
        var groups = region.Children.Select(node => (node, cells: CellsOf(node))).Where(g => g.cells.Count > 0).ToList();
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

    protected override void OnLateUpdate()
    {
        var available = IsAvailable;
        if (findButton != null && findButton.ActiveSelf != available) findButton.SetActive(available);
        if (menuEntry != null) menuEntry.Interactable = available;
    }

    private static HashSet<System.Numerics.Vector2> CellsOf(Node node)
    {
        if (node.GetComponent<Piece>() is { } piece) return [.. piece.tiles.Select(t => t.position)];
        return node.GetComponent<Tile>() is { } tile ? [tile.position] : [];
    }
}
