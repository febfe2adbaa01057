using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;

namespace Tessera.Game;

/// <summary>
/// One jigsaw tile: the cell it lies in now and its true cell, its shadow, edge border and match
/// flash. It moves to its cell by a short tween and reports to the board when it has settled.
/// </summary>
public sealed class Tile : Component
{
    public Image mask = null!;
    public Node shadowTr = null!;
    public Node border = null!;
    public Vector2 position;
    public int tileIndex;
    public Vector2 finalPosition;
    public Piece? piece;
    public static bool isMoving;

    /// <summary>Quarter turns clockwise from upright (<see cref="TileTurn"/>); only an upright tile joins or counts as in place.</summary>
    public int turn;

    /// <summary>
    /// Offset of the shadow from the tile in the shadow layer's units, recorded when the tile joins its
    /// first piece. Kept in layer units rather than world units so that zooming and resizing the
    /// window carry the offset along with the board.
    /// </summary>
    public Vector3 shadowOffset;

    private float _shadowLift;
    private float _shownDegrees;

    static Tile() => StaticResets.Register(() => isMoving = false);

    /// <summary>
    /// Gives the tile its shape and its cut of the picture: the shadow, the picture (under the
    /// "Image" soft mask), the flash overlay and the border all take the shape of mask <paramref name="m"/>.
    /// </summary>
    public void Dress(Sprite m, Sprite? picture)
    {
        shadowTr.Size = m.Size;
        var shadow = shadowTr.GetComponent<TileShadow>()!;
        shadow.picture = picture;
        shadow.shape = m;
        var image = Node.Find("Image")!;
        image.GetComponent<SoftMask>()!.Sprite = m;
        image.Find("Picture")!.GetComponent<Image>()!.Sprite = picture;
        var frame = border.GetComponent<TileBorder>()!;
        frame.picture = picture;
        frame.shape = m;
        frame.shapeNode = image;
        mask.Sprite = m;
    }

    public void GetFinalPosition() =>
        finalPosition = new Vector2(tileIndex % Board.col, Board.row - 1 - tileIndex / Board.col);

    /// <summary>The shadow falls right and down on screen, however the tile is turned.</summary>
    public void UpdateShadow(float shadowOffset)
    {
        _shadowLift = shadowOffset;
        var offset = new Vector2(shadowOffset, -shadowOffset);
        shadowTr.AnchoredPosition = _shownDegrees == 0 ? offset : TileTurn.RotateDegrees(offset, -_shownDegrees);
    }

    /// <summary>Lies in its true cell, upright.</summary>
    public bool IsInTrueCell => position == finalPosition && turn == 0;

    /// <summary>
    /// Draws the tile turned clockwise by <paramref name="degrees"/> (its turn, or a frame on the way
    /// to it): the picture, the shape, the border and the flash turn as one, and so does the shadow,
    /// which stays below and to the right.
    /// </summary>
    public void ShowTurn(float degrees)
    {
        _shownDegrees = degrees;
        Node.LocalRotation = TileTurn.Rotation(degrees);
        if (piece == null) UpdateShadow(_shadowLift);
        else shadowTr.LocalRotation = Node.LocalRotation;
    }

    /// <summary>Sets the turn and shows it at once.</summary>
    public void SetTurn(int quarterTurns)
    {
        turn = quarterTurns;
        ShowTurn(TileTurn.Degrees(quarterTurns));
    }

    /// <summary>
    /// Edge tiles show their border, flush with the tile on the picture's outer sides and reaching
    /// 10 units past it towards the neighbours.
    /// </summary>
    public void UpdateBorder()
    {
        var x = (int)finalPosition.X;
        var y = (int)finalPosition.Y;
        if (!IsEdgeTile()) return;
        border.SetActive(true);
        border.OffsetMin = new Vector2(x == 0 ? 0 : -10, y == 0 ? 0 : -10);
        border.OffsetMax = new Vector2(x == Board.col - 1 ? 0 : 10, y == Board.row - 1 ? 0 : 10);
    }

    public bool IsEdgeTile() =>
        finalPosition.X == 0 || finalPosition.X == Board.col - 1 || finalPosition.Y == 0 || finalPosition.Y == Board.row - 1;

    /// <summary>Joins a piece; on the first join the shadow moves to the shadow layer, under every tile.</summary>
    public void SetPiece(Piece newPiece)
    {
        if (piece == null)
        {
            shadowTr.SetParent(MonoUtils.instance!.shadowRegion);
            shadowOffset = shadowTr.LocalPosition - PositionInLayer(newPiece);
        }
        piece = newPiece;
    }

    public void MoveTo(Vector3 localPosition)
    {
        isMoving = true;
        Node.MoveLocal(localPosition, 0.12f).Then(OnRepositionComplete);
    }

    public void OnRepositionComplete()
    {
        // The move lock must open again even if the board fails, or no tile could be moved any more.
        try
        {
            Board.instance!.OnTileRepositionComplete(this);
        }
        finally
        {
            isMoving = false;
        }
    }

    /// <summary>The match flash: the overlay brightens the tile for a moment, on real time.</summary>
    public IEnumerator<object?> DoMatchAnimation()
    {
        var overlay = mask.Node;
        overlay.SetActive(true);
        SetFlashAlpha(0.2f);
        overlay.TweenValue(0.2f, 0.3f, 0.15f, SetFlashAlpha).UseRealTime();
        yield return Wait.RealSeconds(0.15f);
        overlay.TweenValue(0.3f, 0f, 0.3f, SetFlashAlpha).UseRealTime();
        yield return Wait.RealSeconds(0.3f);
        overlay.SetActive(false);
    }

    // Shadows of pieced tiles live in the shadow layer and follow their tile after every frame's moves.
    protected override void OnLateUpdate()
    {
        if (piece == null) return;
        var target = PositionInLayer(piece) + shadowOffset;
        if (shadowTr.LocalPosition != target) shadowTr.LocalPosition = target;
        if (shadowTr.LocalRotation != Node.LocalRotation) shadowTr.LocalRotation = Node.LocalRotation;
    }

    // The shadow layer and the tile layer are the same rectangle, so a tile's place in its piece plus
    // the piece's place in the tile layer is also its place in the shadow layer.
    private Vector3 PositionInLayer(Piece owner) =>
        Node.Parent == owner.Node ? owner.Node.LocalPosition + Node.LocalPosition : Node.LocalPosition;

    private void SetFlashAlpha(float alpha) => mask.Color = mask.Color with { A = alpha };
}
