using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// "Where does this go": the button or H makes one tile glow (the one held, else the first shown in
/// the tray, which scrolls to it) and pulses its true cell on the board for a while. The hints of
/// a game are counted for the completion panel.
/// </summary>
public sealed class Hint : Component
{
    public const string CellName = "HintCell";
    public const float Seconds = 2;

    private static readonly Color Glow = new(1, 0.85f, 0.3f, 0);

    public MainController mainController = null!;

    private RoutineHandle? _showing;
    private Tile? _tile;
    private Node? _cell;

    /// <summary>The tile shown by the current hint, while it shows.</summary>
    public Tile? Hinted => _tile;

    /// <summary>Shows one; a hint still showing gives way to it. Nothing to hint (or the game over) shows nothing.</summary>
    public void Show()
    {
        if (mainController.isGameComplete || Board.instance is not { } board || board.tileRects.Count == 0) return;
        var tile = HeldTile() ?? FirstTrayTile();
        if (tile == null) return;
        Stop();
        Prefs.HintsUsed++;
        if (tile.Node.Parent == mainController.scrollRect.Content) CUtils.ShowChildInScrollView(mainController.scrollRect, tile.Node.SiblingIndex);
        _tile = tile;
        _cell = TrueCellMark(board, tile);
        _showing = StartRoutine(Pulse());
        Sound.PlayClick();
    }

    protected override void OnStart()
    {
        // A game starting afresh has used no hints yet; a resumed one keeps its count.
        if (Prefs.GetCurrentStatus() != Const.STATUS_INPROGRESS) Prefs.HintsUsed = 0;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.IsKeyDown(Key.H) && !input.IsControlHeld && !DialogController.IsAnyDialogShowing() && !TextEntry.IsTyping(World)) Show();
    }

    private Tile? HeldTile() =>
        World.FindComponents<DragHandler>().FirstOrDefault(h => h.canDrag && h.tile?.piece == null)?.tile;

    private Tile? FirstTrayTile() =>
        mainController.scrollRect.Content!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Tile>()).OfType<Tile>().FirstOrDefault();

    // The tile's own shape, lit in its true cell above the board's tiles.
    private static Node TrueCellMark(Board board, Tile tile)
    {
        var node = new Node(CellName, hasRect: true) { Size = tile.Node.Size };
        node.SetParent(MonoUtils.instance!.tileRegion, keepWorldTransform: false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = new Vector3(board.tileRects[tile.tileIndex].Center, 0);
        UiKit.Paint(node, Glow, tile.mask.Sprite, raycast: false);
        return node;
    }

    private IEnumerator<object?> Pulse()
    {
        var overlay = _tile!.mask;
        overlay.Node.SetActive(true);
        var mark = _cell!.GetComponent<Engine.UI.Image>()!;
        for (var t = 0f; t < Seconds; t += World.Time.RealDeltaTime)
        {
            var wave = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau * 1.5f);
            overlay.Color = overlay.Color with { A = 0.15f + 0.3f * wave };
            mark.Color = Glow with { A = 0.25f + 0.45f * wave };
            yield return Wait.Frame;
        }
        Stop();
    }

    private void Stop()
    {
        _showing?.Stop();
        _showing = null;
        if (_tile is { IsDestroyed: false } tile)
        {
            tile.mask.Color = tile.mask.Color with { A = 0 };
            tile.mask.Node.SetActive(false);
        }
        _cell?.Destroy();
        _tile = null;
        _cell = null;
    }
}
