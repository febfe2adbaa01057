using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;
using Tessera.Game.View;

namespace Tessera.Game;

/// <summary>
/// Turns a press, hold and drag on a tile into moves: out of the tray with a gesture across it (one
/// along the tray is left to the tray's scrolling), across the board, back into a gap in the tray,
/// or, for a tile of a piece, on to the piece. No press is taken while a tile or piece is still settling.
/// </summary>
public sealed class DragHandler : Component, IPointerDownHandler, IPointerExitHandler
{
    public ScrollView scrollRect = null!;
    public Node dragParent = null!;
    public Node emptyTile = null!;
    public Rect screenRect;
    public Tile tile = null!;

    /// <summary>Seconds a press is held before the tile can be dragged.</summary>
    public float holdTime = 0.08f;

    /// <summary>
    /// Tray scroll speed (canvas units a second) at or above which a hold gives way to the scroll:
    /// only a real flick of the tray; a quick pull towards the board moves it more slowly than this.
    /// </summary>
    public float maxScrollVelocityInDrag = 2000f;

    public int siblingIndex;
    public float timer;
    public bool isHolding;
    public bool canDrag;
    public bool isPointerOverTile;
    public Vector3 startMousePos;
    public Vector3 lastPosition;
    public Vector3 dragDelta;

    private EventSystem? _events;
    private Vector3 _positionAtPress;
    private RoutineHandle? _hold;

    /// <summary>Taking pointer-down events makes a press select this tile, which is how a press is known to be on it.</summary>
    public void OnPointerDown(PointerEventData data)
    {
    }

    /// <summary>
    /// The hold is lost when the tray moves the tile away from under the pointer by itself (springing
    /// back or gliding). A pointer that slides off a small tile while pulling it, and a tile that
    /// moves along with the pointer's own drag, keep the hold: the gesture is still on this tile.
    /// </summary>
    public void OnPointerExit(PointerEventData data)
    {
        var carried = Vector3.DistanceSquared(Node.Position, _positionAtPress) > 0.25f;
        if (carried && !scrollRect.IsDragging) isPointerOverTile = false;
    }

    /// <summary>Whether the tile's centre lies over the tray.</summary>
    public bool IsInsideScrollRect() => screenRect.Contains(new Vector2(Node.Position.X, Node.Position.Y));

    public void OnMoveTileToEmptyComplete()
    {
        try
        {
            Node.SetParent(scrollRect.Content!);
            Node.SiblingIndex = emptyTile.SiblingIndex;
            emptyTile.SetAsLastSibling();
            emptyTile.SetActive(false);
        }
        finally
        {
            Tile.isMoving = false;
        }
        Board.instance!.TileMoveBackToScrollview(tile);
        SortingBoxes.Instance?.OnBackInTray(tile);
        GameSounds.Play(Sound.Others.PieceIn);
    }

    protected override void OnStart()
    {
        timer = holdTime;
        tile = GetComponent<Tile>()!;
        emptyTile = MainController.emptyTile!;
        _events = EventSystem.Of(World);
        RefreshScreenRect();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown && IsPressedHere) Press();
        if (input.PointerUp) Release();
        if (input.PointerHeld && IsPressedHere) DragStep();
    }

    private bool IsPressedHere => _events?.SelectedNode == Node;

    private static bool AnyMoving => Tile.isMoving || Piece.isMoving;

    private Vector3 Pointer => new(World.Input.PointerPosition, 0);

    private void Press()
    {
        if (AnyMoving) return;
        if (tile.piece != null)
        {
            tile.piece.OnBeginDrag();
            canDrag = true;
            return;
        }
        isHolding = true;
        isPointerOverTile = true;
        lastPosition = startMousePos = Pointer;
        _positionAtPress = Node.Position;
        dragDelta = Node.Position - PointerWorld.Under(World);
        // A quick second press must not run two holds on one tile.
        _hold?.Stop();
        _hold = StartRoutine(Hold());
    }

    /// <summary>
    /// Takes this tray tile out of the tray, as a pull across the tray does: the tray stops
    /// scrolling and keeps the tile's place open while it is carried.
    /// </summary>
    public void TakeOutOfTray()
    {
        canDrag = true;
        SetTrayScrolling(false);
        siblingIndex = Node.SiblingIndex;
        Node.SetParent(MonoUtils.instance!.scrollDragRegion);
        emptyTile.SetActive(true);
        emptyTile.SiblingIndex = siblingIndex;
        GameSounds.Play(Sound.Others.PieceOut);
    }

    /// <summary>The carried tile is over the board: it draws above it at the board's size, with the board's shadow.</summary>
    public void HoverOverBoard()
    {
        Node.SetParent(dragParent);
        var scale = ZoomManager.instance?.zoom ?? 1;
        Node.LocalScale = new Vector3(scale, scale, scale);
        tile.UpdateShadow(GameState.shadowOffsetInBoard);
    }

    /// <summary>Lets the carried loose tile go over the board: it snaps to <paramref name="cell"/>, or to the cell nearest where it is.</summary>
    public void PutOnBoard(Vector2? cell = null)
    {
        LetGo();
        SortingBoxes.Instance?.Release(tile);
        Node.SetParent(MonoUtils.instance!.tileRegion);
        Node.LocalScale = Vector3.One;
        if (cell is { } c) Board.instance!.AddTile2Board(tile, c);
        else Board.instance!.AddTile2Board(tile);
    }

    /// <summary>
    /// Lets the carried loose tile go into the tray's open gap. A drop over the tray always ends in
    /// the tray: without an open gap the tile goes to its end, so no tile is ever left behind in the
    /// drag layer.
    /// </summary>
    public void PutInTray()
    {
        LetGo();
        if (!emptyTile.ActiveSelf)
        {
            emptyTile.SetAsLastSibling();
            emptyTile.SetActive(true);
        }
        Tile.isMoving = true;
        Node.MoveWorld(emptyTile.Position, 0.12f).Then(OnMoveTileToEmptyComplete);
    }

    /// <summary>Lets the carried loose tile go into sorting box <paramref name="box"/>: it goes back to the tray, out of its view.</summary>
    public void PutInBox(int box)
    {
        SortingBoxes.Instance!.Keep(tile, box);
        PutInTray();
    }

    private void Release()
    {
        isHolding = false;
        if (!canDrag) return;
        if (tile.piece != null)
        {
            canDrag = false;
            tile.piece.OnEndDrag();
            return;
        }
        RefreshScreenRect();
        if (SortingBoxes.Instance?.BoxUnder(World.Input.PointerPosition) is { } box) PutInBox(box);
        else if (IsInsideScrollRect()) PutInTray();
        else PutOnBoard();
    }

    private void LetGo()
    {
        isHolding = false;
        canDrag = false;
        SetTrayScrolling(true);
        timer = holdTime;
    }

    private void DragStep()
    {
        if (canDrag && tile.piece != null)
        {
            tile.piece.OnDrag();
            return;
        }
        if (!canDrag)
        {
            if (!isPointerOverTile) isHolding = false;
            return;
        }
        var pointer = Pointer;
        if (pointer == lastPosition) return;

        var w = PointerWorld.Under(World);
        Node.Position = new Vector3(w.X + dragDelta.X, w.Y + dragDelta.Y, Node.Position.Z);
        lastPosition = pointer;
        RefreshScreenRect();
        if (IsInsideScrollRect())
        {
            Node.SetParent(MonoUtils.instance!.scrollDragRegion);
            var scale = GameState.tileScaleInScrollView;
            Node.LocalScale = new Vector3(scale, scale, scale);
            tile.UpdateShadow(GameState.shadowOffset);
            OpenGapUnderTile();
            return;
        }
        HoverOverBoard();
        if (emptyTile.ActiveSelf)
        {
            emptyTile.SetAsLastSibling();
            emptyTile.SetActive(false);
        }
    }

    // The gap goes before the first shown tray entry that lies further along than the dragged tile
    // (lower down, or further right in a tray along the bottom). Places are compared in the tray
    // content's own space, so scrolling never shifts the gap.
    private void OpenGapUnderTile()
    {
        if (!emptyTile.ActiveSelf) emptyTile.SetActive(true);
        var content = scrollRect.Content!;
        var here = content.InverseTransformPoint(Node.Position);
        var horizontal = IsTrayHorizontal;
        var count = 0;
        foreach (var child in content.Children)
        {
            if (child == emptyTile) continue;
            var further = horizontal ? child.LocalPosition.X > here.X : child.LocalPosition.Y < here.Y;
            if (child.ActiveSelf && further) break;
            count++;
        }
        if (emptyTile.SiblingIndex != count) emptyTile.SiblingIndex = count;
    }

    private IEnumerator<object?> Hold()
    {
        while (timer > 0)
        {
            // The tray's speed along its own axis is what tells a scroll from a hold.
            var speed = IsTrayHorizontal ? scrollRect.Velocity.X : scrollRect.Velocity.Y;
            if (MathF.Abs(speed) >= maxScrollVelocityInDrag) isHolding = false;
            if (!isHolding)
            {
                timer = holdTime;
                yield break;
            }
            timer -= World.Time.DeltaTime;
            yield return Wait.Frame;
        }
        timer = holdTime;
        while (Pointer == startMousePos)
        {
            if (!isHolding) yield break;
            yield return Wait.Frame;
        }
        if (!isHolding) yield break;

        // A tray tile is one the tray holds: the scroll that a swipe along the tray starts may carry
        // it past the tray's edge, and that must not turn it into a board tile.
        if (Node.Parent != scrollRect.Content)
        {
            canDrag = true;
            yield break;
        }
        // The angle to the tray's own axis: up for a tray beside the board, right for one along the bottom.
        var move = Pointer - startMousePos;
        var along = IsTrayHorizontal ? move.X : move.Y;
        var angle = MathF.Acos(Math.Clamp(along / move.Length(), -1, 1)) * 180 / MathF.PI;
        if (angle is > 20 and < 160) TakeOutOfTray();
        else
        {
            isHolding = false;
        }
    }

    private bool IsTrayHorizontal => scrollRect.Content?.GetComponent<TrayLayout>() is { horizontal: true };

    private void SetTrayScrolling(bool on)
    {
        if (IsTrayHorizontal) scrollRect.Horizontal = on;
        else scrollRect.Vertical = on;
    }

    private void RefreshScreenRect()
    {
        var tray = scrollRect.Node;
        var scale = tray.LossyScale;
        var size = tray.Size * new Vector2(scale.X, scale.Y);
        screenRect = new Rect(tray.Position.X - size.X / 2, tray.Position.Y - size.Y / 2, size.X, size.Y);
    }
}
