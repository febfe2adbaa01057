using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;
using Tessera.Game.Content.Imports;
using Tessera.Game.Framework;

namespace Tessera.Game.Home.Imports;

/// <summary>
/// Shows the picture's 25:18 frame over a photo being added: a drag on the photo moves the frame,
/// the wheel zooms it, Enter or "Accept" accepts, Escape or "Cancel" gives up.
/// </summary>
public sealed class CropDialog : Dialog, IBeginDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>A wheel step zooms by this much.</summary>
    public const float ZoomStep = 1.15f;

    /// <summary>The photo; its node's rect is the largest the dialog gives, and is fitted to the photo's shape.</summary>
    public Image? photo;

    /// <summary>The room the photo may take.</summary>
    public Vector2 photoRoom = new(900, 480);

    /// <summary>Above, below, left and right of the frame, dimmed; then the frame's outline.</summary>
    public Node[] shades = [];
    public Node? outline;
    public Text? title;

    private Action<bool>? _answered;
    private bool _accepted;
    private bool _ringBefore;

    public CropFrame? Frame { get; private set; }

    /// <summary>Shows <paramref name="preview"/> with <paramref name="frame"/> over it; <paramref name="answered"/> hears true for accept, once, when it closes.</summary>
    public void Open(Texture preview, CropFrame frame, string fileName, Action<bool> answered)
    {
        Frame = frame;
        _answered = answered;
        _accepted = false;
        if (title != null) title.Value = fileName;
        if (photo != null)
        {
            photo.Sprite = Sprite.FromTexture(preview);
            var scale = MathF.Min(photoRoom.X / preview.Width, photoRoom.Y / preview.Height);
            photo.Node.SizeDelta = new Vector2(preview.Width, preview.Height) * scale;
        }
        Place();
        DialogController.instance?.ShowDialog(this, DialogShow.STACK);
    }

    public void Accept()
    {
        if (Frame == null || _answered == null) return;
        _accepted = true;
        Sound.PlayClick();
        Close();
    }

    public void Cancel()
    {
        Sound.PlayClick();
        Close();
    }

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        if (Frame == null) return;
        var perPixel = PhotoPixelsPerScreenPixel();
        Frame.Move(new Vector2(data.Delta.X, -data.Delta.Y) * perPixel);
        Place();
    }

    public void OnScroll(PointerEventData data)
    {
        if (Frame == null || data.ScrollDelta.Y == 0) return;
        Frame.ZoomBy(MathF.Pow(ZoomStep, data.ScrollDelta.Y));
        Place();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        onDialogClosed += _ => Answer();
    }

    // Enter accepts, unless the player has put the keyboard's focus on a button: then it presses that.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!isShowing || !World.Input.IsKeyDown(Key.Enter) || DialogController.instance?.current != this || _ringBefore) return;
        KeyFocus.Claim(World);
        Accept();
    }

    // read after every update, so that the key that first shows the ring this frame does not count
    protected override void OnLateUpdate() => _ringBefore = KeyFocus.HoldsKeys;

    // The preview goes with the view: a photo's is several megabytes.
    private void Answer()
    {
        if (photo != null) photo.Sprite = null;
        var answered = _answered;
        _answered = null;
        answered?.Invoke(_accepted);
    }

    private float PhotoPixelsPerScreenPixel()
    {
        var shown = photo?.Node.WorldRect.Width ?? 0;
        return shown > 0 ? Frame!.PhotoSize.X / shown : 0;
    }

    // The shades and outline follow the frame, in the photo node's own units.
    private void Place()
    {
        if (Frame == null || photo == null) return;
        var shown = photo.Node.SizeDelta;
        var scale = shown / Frame.PhotoSize;
        var area = Frame.Area;
        var min = new Vector2(area.Left, Frame.PhotoSize.Y - area.Bottom) * scale;
        var max = new Vector2(area.Right, Frame.PhotoSize.Y - area.Top) * scale;
        // bottom-left based rects inside the photo: above, below, left, right
        SetRect(shades.ElementAtOrDefault(0), new Vector2(0, max.Y), shown);
        SetRect(shades.ElementAtOrDefault(1), Vector2.Zero, new Vector2(shown.X, min.Y));
        SetRect(shades.ElementAtOrDefault(2), new Vector2(0, min.Y), new Vector2(min.X, max.Y));
        SetRect(shades.ElementAtOrDefault(3), new Vector2(max.X, min.Y), new Vector2(shown.X, max.Y));
        SetRect(outline, min, max);
    }

    private static void SetRect(Node? node, Vector2 min, Vector2 max)
    {
        if (node == null) return;
        node.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Pivot = Vector2.Zero;
        node.AnchoredPosition = min;
        node.SizeDelta = Vector2.Max(max - min, Vector2.Zero);
    }
}
