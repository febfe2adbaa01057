using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.UI.Controls;

/// <summary>
/// Moves a content node inside a viewport by drag and wheel, with edges, elastic pull-back and
/// inertia. Positions are in the viewport's space. The drag moves the content as events arrive; the
/// settling (spring, inertia, clamping) runs in the late update, after every update of the frame.
/// Content smaller than the viewport rests at the top (vertical) or left (horizontal).
/// The handler methods are public so that another drag handler can pass a drag on to the view.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float RestSpeed = 1f;
    private const float RestDistance = 0.1f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2? _reported;

    public Node? Content;

    /// <summary>The visible window, usually with a <see cref="RectClip"/>; this node when none is set.</summary>
    public Node? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public MovementType MovementType = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside the edges.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Viewport units per wheel step.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Viewport units per second, while coasting.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The normalized position, whenever the content has moved during a frame.</summary>
    public event Action<Vector2>? ValueChanged;

    public Node View => Viewport ?? Node;

    /// <summary>0 when the content's left or bottom edge meets the viewport's, 1 at the right or top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Enabled, with content, and under no group that blocks input.</summary>
    public bool TakesInput => IsActiveAndEnabled && Content != null && CanvasGroup.AcceptsInput(Node);

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData data) => StopMovement();

    public void OnBeginDrag(PointerEventData data)
    {
        if (!TakesInput) return;
        IsDragging = true;
        StopMovement();
        _pointerStart = InView(data.Position);
        _contentStart = ContentPosition();
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || Content == null) return;
        var pointerMove = InView(data.Position) - _pointerStart;
        var move = _contentStart + Masked(pointerMove) - ContentPosition();
        if (MovementType != MovementType.Unrestricted)
        {
            var offset = FitOffset(Moved(ContentBounds(), move));
            if (MovementType == MovementType.Clamped) move += offset;
            else
            {
                var view = View.LocalRect;
                move += new Vector2(offset.X - Rubber(offset.X, view.Width), offset.Y - Rubber(offset.Y, view.Height));
            }
        }
        MoveContent(move);
    }

    public void OnEndDrag(PointerEventData data) => IsDragging = false;

    /// <summary>A step away from the player goes toward the top, or toward the left in a view that only scrolls sideways.</summary>
    public void OnScroll(PointerEventData data)
    {
        if (!TakesInput) return;
        var steps = data.ScrollDelta.Y;
        var move = Vertical ? new Vector2(0, -steps * ScrollSensitivity)
            : Horizontal ? new Vector2(steps * ScrollSensitivity, 0)
            : Vector2.Zero;
        if (MovementType != MovementType.Unrestricted) move += FitOffset(Moved(ContentBounds(), move));
        StopMovement();
        MoveContent(move);
    }

    protected override void OnStart()
    {
        if (Content == null)
        {
            Log.Warning($"ScrollView on '{Node.Path}' has no Content node; it will not scroll");
            return;
        }
        _previousPosition = ContentPosition();
        _reported = _previousPosition;
    }

    protected override void OnLateUpdate()
    {
        if (Content == null) return;
        var dt = World.Time.RealDeltaTime;
        if (dt > 0)
        {
            if (IsDragging) TrackDragSpeed(dt);
            else Settle(dt);
        }
        _previousPosition = ContentPosition();
        if (_reported != _previousPosition)
        {
            _reported = _previousPosition;
            Listeners.Invoke(this, nameof(ValueChanged), ValueChanged, NormalizedPosition);
        }
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        StopMovement();
    }

    // The release speed is the drag's recent speed, smoothed so that one uneven frame does not fling.
    private void TrackDragSpeed(float dt)
    {
        if (!Inertia) return;
        var frameSpeed = (ContentPosition() - _previousPosition) / dt;
        Velocity = Vector2.Lerp(Velocity, frameSpeed, MathF.Min(1f, dt * 10f));
    }

    private void Settle(float dt)
    {
        var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : FitOffset(ContentBounds());
        var velocity = Velocity;
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                velocity[axis] = 0;
                continue;
            }
            var speed = velocity[axis];
            if (MovementType == MovementType.Elastic && offset[axis] != 0)
            {
                var displacement = -offset[axis];
                Spring.Step(ref displacement, ref speed, Elasticity, dt);
                if (MathF.Abs(displacement) < RestDistance && MathF.Abs(speed) < RestSpeed)
                {
                    displacement = 0;
                    speed = 0;
                }
                move[axis] = displacement + offset[axis];
            }
            else if (Inertia)
            {
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < RestSpeed) speed = 0;
                move[axis] = speed * dt;
            }
            else
            {
                speed = 0;
            }
            velocity[axis] = speed;
        }
        if (MovementType == MovementType.Clamped)
        {
            var edge = FitOffset(Moved(ContentBounds(), move));
            move += edge;
            if (edge.X != 0) velocity.X = 0;
            if (edge.Y != 0) velocity.Y = 0;
        }
        Velocity = velocity;
        if (move != Vector2.Zero) MoveContent(move);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var bounds = ContentBounds();
        var view = View.LocalRect;
        var hidden = bounds.Size[axis] - view.Size[axis];
        if (hidden <= 0) return axis == 0 ? 0 : 1;
        return (view.Min[axis] - bounds.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var bounds = ContentBounds();
        var view = View.LocalRect;
        var hidden = bounds.Size[axis] - view.Size[axis];
        if (hidden <= 0) return;
        var move = Vector2.Zero;
        move[axis] = view.Min[axis] - value * hidden - bounds.Min[axis];
        MoveContent(move);
    }

    private Vector2 Masked(Vector2 move) => new(Horizontal ? move.X : 0, Vertical ? move.Y : 0);

    // How far the content must move to sit inside the viewport on the axes that scroll.
    private Vector2 FitOffset(Rect content)
    {
        var view = View.LocalRect;
        var x = Horizontal ? AxisOffset(content.X, content.XMax, view.X, view.XMax, restAtMin: true) : 0;
        var y = Vertical ? AxisOffset(content.Y, content.YMax, view.Y, view.YMax, restAtMin: false) : 0;
        return new Vector2(x, y);
    }

    // Offsets below a thousandth of a unit are rounding from the transforms, not a real overshoot.
    private static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax, bool restAtMin)
    {
        float offset;
        if (contentMax - contentMin < viewMax - viewMin) offset = restAtMin ? viewMin - contentMin : viewMax - contentMax;
        else if (contentMin > viewMin) offset = viewMin - contentMin;
        else if (contentMax < viewMax) offset = viewMax - contentMax;
        else offset = 0;
        return MathF.Abs(offset) < 1e-3f ? 0 : offset;
    }

    // The part of an overshoot that shows while dragging: about half at first, never more than half the view.
    private static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : 0.5f * viewSize * overshoot / (viewSize + MathF.Abs(overshoot));

    private static Rect Moved(Rect rect, Vector2 move) => new(rect.X + move.X, rect.Y + move.Y, rect.Width, rect.Height);

    private Rect ContentBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = View.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    private Vector2 ContentPosition()
    {
        var local = View.InverseTransformPoint(Content!.Position);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 InView(Vector2 screenPoint)
    {
        var local = View.InverseTransformPoint(new Vector3(screenPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    private void MoveContent(Vector2 viewMove)
    {
        var world = Vector3.TransformNormal(new Vector3(viewMove, 0), View.WorldMatrix);
        var parentMove = Content!.Parent == null ? world : Vector3.TransformNormal(world, Content.Parent.WorldToLocalMatrix);
        Content.LocalPosition += parentMove;
    }
}
