using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.View;

/// <summary>
/// Magnifies the board between 1x and 2x (4x on the big grids, whose tiles are small): by the zoom
/// buttons (two steps each way), by the mouse wheel and by a pinch, both about the pointer. The magnified content is always kept covering the
/// board's viewport, so it can be panned but never pulled off.
/// </summary>
public sealed class ZoomManager : Component, IScrollHandler
{
    public const float MinZoom = 1;
    public const float MaxZoom = 2;

    /// <summary>The big grids' tiles are a quarter of the 280-tile ones' area: they magnify twice as far.</summary>
    public const float BigMaxZoom = 4;

    /// <summary>Zoom factor gained (or lost) per wheel step.</summary>
    private const float WheelStep = 1.15f;

    public List<Node> transforms = [];
    public Board board = null!;
    public Button? zoomButton;
    public Button? zoomButton2;
    public Sprite? zoomInSprite;
    public Sprite? zoomOutSprite;
    public MainController? mainController;
    public bool enableTouchZoom = true;
    public float zoom = 1;
    public float lastZoom = 1;
    public bool zoomIn = true;
    public float contentWidth;
    public float contentHeight;
    public static ZoomManager? instance;

    // The screen point the next applied change keeps still; none: the content's own corner stays.
    private Vector2? _zoomAbout;

    static ZoomManager() => StaticResets.Register(() => instance = null);

    /// <summary>The most the running game's grid magnifies.</summary>
    public static float MaxZoomOf(int difficulty) => difficulty >= Difficulty.ClassicCount ? BigMaxZoom : MaxZoom;

    public float Max => MaxZoomOf(Prefs.CurrentDiff);

    /// <summary>The buttons' stops, half way and all the way; a wheel or a pinch may leave the zoom between them.</summary>
    private float[] ButtonSteps => [MinZoom, (MinZoom + Max) / 2, Max];

    /// <summary>Moves to the next stop in the button's direction, whatever zoom the wheel or a pinch left.</summary>
    public void OnZoomButtonClick()
    {
        zoom = zoomIn ? ButtonSteps.FirstOrDefault(s => s > zoom, Max) : ButtonSteps.LastOrDefault(s => s < zoom, MinZoom);
    }

    /// <summary>Animates the zoom back to 1; completion waits for it.</summary>
    public void ZoomOut()
    {
        _zoomAbout = null;
        Node.TweenValue(zoom, MinZoom, 0.3f, OnZoomOutUpdate);
    }

    public void OnZoomOutUpdate(float value) => zoom = value;

    /// <summary>The mouse wheel over the board zooms about the pointer.</summary>
    public void OnScroll(PointerEventData data)
    {
        var target = Math.Clamp(zoom * MathF.Pow(WheelStep, data.ScrollDelta.Y), MinZoom, Max);
        if (target == zoom) return;
        _zoomAbout = data.Position;
        zoom = target;
    }

    public void UpdateContentSize()
    {
        if (transforms.Count == 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        transforms[0].GetWorldCorners(corners);
        contentWidth = corners[3].X - corners[0].X;
        contentHeight = corners[1].Y - corners[0].Y;
    }

    public void UpdateZoomButton()
    {
        if (zoom == Max) zoomIn = false;
        if (zoom == MinZoom) zoomIn = true;
        var enabled = (Prefs.CurrentDiff is 2 or 3 || Prefs.CurrentDiff >= Difficulty.ClassicCount) && mainController is not { isGameComplete: true };
        var sprite = zoomIn ? zoomInSprite : zoomOutSprite;
        foreach (var button in new[] { zoomButton, zoomButton2 })
        {
            if (button == null) continue;
            button.Interactable = enabled;
            if (IconOf(button) is { } icon) icon.Sprite = sprite;
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        UpdateZoomButton();
    }

    protected override void OnUpdate()
    {
        PinchStep();
        if (lastZoom != zoom)
        {
            lastZoom = zoom;
            OnZoomChanged();
        }
    }

    // After every update: the content stays over the whole viewport, so at 1x it snaps back in place.
    protected override void OnLateUpdate()
    {
        foreach (var target in transforms)
        {
            var p = target.Position;
            var x = Math.Clamp(p.X, Math.Min(board.bottomLeftCorner.X - contentWidth + board.worldWidth, board.bottomLeftCorner.X), board.bottomLeftCorner.X);
            var y = Math.Clamp(p.Y, Math.Min(board.bottomLeftCorner.Y - contentHeight + board.worldHeight, board.bottomLeftCorner.Y), board.bottomLeftCorner.Y);
            if (x != p.X || y != p.Y) target.Position = new Vector3(x, y, p.Z);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void PinchStep()
    {
        if (!enableTouchZoom) return;
        if (World.Input.TouchCount != 2) return;
        var fingers = World.Input.Touches.Where(t => t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)).ToArray();
        var (a, b) = (fingers[0], fingers[1]);
        var previous = Vector2.Distance(a.Position - a.Delta, b.Position - b.Delta);
        var current = Vector2.Distance(a.Position, b.Position);
        var next = Math.Clamp(zoom + (previous - current) * World.Time.DeltaTime * -0.05f, MinZoom, Max);
        if (next == zoom) return;
        _zoomAbout = (a.Position + b.Position) / 2;
        zoom = next;
    }

    private void OnZoomChanged()
    {
        // The world point under the pointer (or between the fingers) stays where it is on screen.
        var about = _zoomAbout is { } screen ? PointerWorld.At(World, screen) : (Vector3?)null;
        foreach (var target in transforms)
        {
            var before = target.LossyScale.X;
            // Depth stays 1: a flat scale would leave the board's matrix without an inverse, and
            // every tile dropped on it is placed through that inverse.
            target.LocalScale = new Vector3(zoom, zoom, 1);
            if (about is not { } pivot || before == 0) continue;
            var ratio = target.LossyScale.X / before;
            var p = target.Position;
            target.Position = new Vector3(pivot.X + (p.X - pivot.X) * ratio, pivot.Y + (p.Y - pivot.Y) * ratio, p.Z);
        }
        _zoomAbout = null;
        UpdateContentSize();
        UpdateZoomButton();
    }

    private static Image? IconOf(Button button) =>
        button.Node.Find("Icon")?.GetComponent<Image>() ?? button.Node.GetComponent<Image>();
}
