using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.View;

/// <summary>
/// The small floating picture of the finished puzzle: faded in and out, dragged anywhere, and kept
/// inside the visible area. While hidden it takes no taps or drags meant for the board below it.
/// </summary>
public sealed class Preview : Component, IBeginDragHandler, IDragHandler
{
    public CanvasGroup canvasGroup = null!;
    public MainController mainController = null!;
    public float widthSize;
    public float heightSize;
    public Vector3 delta;

    private Camera? _camera;

    public void Show()
    {
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
        Node.StopTweens();
        Node.TweenValue(0, 1, 0.15f, OnUpdate);
    }

    public void Hide()
    {
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        Node.StopTweens();
        Node.TweenValue(1, 0, 0.15f, OnUpdate);
    }

    /// <summary>The close button: the next preview click shows the small window again.</summary>
    public void Close()
    {
        mainController.previewMode = 0;
        Hide();
    }

    public void OnBeginDrag(PointerEventData data) => delta = Node.Position - PointerWorld.At(World, data.Position);

    public void OnDrag(PointerEventData data) => Node.Position = PointerWorld.At(World, data.Position) + delta;

    public void OnUpdate(float value) => canvasGroup.Alpha = value;

    protected override void OnStart() => MeasureView();

    // The window's reference point stays inside what the main camera sees.
    protected override void OnLateUpdate()
    {
        MeasureView();
        var centre = _camera?.Node.Position ?? new Vector3(World.Screen.Width / 2f, World.Screen.Height / 2f, 0);
        var p = Node.Position;
        var x = Math.Clamp(p.X, centre.X - widthSize, centre.X + widthSize);
        var y = Math.Clamp(p.Y, centre.Y - heightSize, centre.Y + heightSize);
        if (x != p.X || y != p.Y) Node.Position = new Vector3(x, y, p.Z);
    }

    // Measured again each frame: the window can be resized at any time.
    private void MeasureView()
    {
        if (_camera is not { IsActiveAndEnabled: true }) _camera = Camera.Main(World);
        heightSize = _camera?.OrthographicSize ?? World.Screen.Height / 2f;
        widthSize = heightSize * World.Screen.Aspect;
    }
}
