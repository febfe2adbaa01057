using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>
/// Drag and flick on the carousel with the primary pointer. A drag that starts on an item (and not
/// on the UI drawn over the row) moves the row with the finger; the release snaps to the nearest
/// item, or, when fast enough, glides on or steps one item. Pointer points are taken on the plane of
/// the row, so an item under the finger stays under it near the centre.
/// </summary>
public sealed class SwipeHandler : Component
{
    private const float SwipingLength = 0.05f;

    private Menu? _menu;
    private float _travel;
    private int _pressedItem = -1;

    public bool handleSwipes = true;
    public bool handleFlicks = true;

    /// <summary>Drag speed, in row units per second, above which a release is a flick.</summary>
    public float requiredForceForFlick = 7f;

    public FlickType flickType = FlickType.Inertia;
    public bool lockToClosest = true;

    /// <summary>End minus start of the last drag, on the row's plane.</summary>
    public Vector3 finalPosition;

    public Vector3 startpos;
    public Vector3 endpos;
    public Vector3 oldpos;
    public float startTime;

    /// <summary>The last drag's speed: <see cref="length"/> per second.</summary>
    public float force;

    /// <summary>
    /// How far the last drag asked the row to move, in scroll units: positive when the finger went
    /// left, so that later items come to the centre.
    /// </summary>
    public float length;

    /// <summary>A drag is in progress.</summary>
    public bool SW;

    /// <summary>The press in progress (or the last one) began on an item.</summary>
    public bool PressedOnItem { get; private set; }

    /// <summary>A drag is in progress, or the last one moved the row: its release is no tap.</summary>
    public bool isSwiping => SW || MathF.Abs(length) > SwipingLength || _travel > SwipingLength;

    /// <summary>The carousel item under a screen point, unless UI covers it there; null when none.</summary>
    public static MenuItem? ItemUnder(Component asker, Vector2 screenPoint)
    {
        var world = asker.World;
        if (EventSystem.Of(world).IsPointerOverUi) return null;
        if (Camera.Main(world) is not { } camera) return null;
        var hits = Physics.Raycast(world, camera.ScreenPointToRay(screenPoint), Menu.ItemTag);
        return hits.Count == 0 ? null : hits[0].Node.GetComponentInParent<MenuItem>();
    }

    protected override void OnCreated() => _menu = GetComponent<Menu>();

    protected override void OnUpdate()
    {
        if (_menu == null) return;
        var input = World.Input;
        var now = (float)World.Time.RealTime;
        if (input.PointerDown)
        {
            PressedOnItem = ItemUnder(this, input.PointerPosition) != null;
            if (PressedOnItem)
            {
                startTime = now;
                finalPosition = Vector3.Zero;
                length = 0;
                startpos = oldpos = PointOnRow(input.PointerPosition);
                SW = true;
                _travel = 0;
                _pressedItem = _menu.GetClosestMenuItemIndex();
                // A finger put on the row stops a glide or a snap at once.
                _menu.Constant(0);
            }
        }
        else if (input.PointerUp)
        {
            if (!SW) return;
            Release(PointOnRow(input.PointerPosition), now);
            return;
        }
        if (!SW) return;
        var point = PointOnRow(input.PointerPosition);
        if (handleSwipes && point.X != oldpos.X)
        {
            _menu.Constant(oldpos.X - point.X);
            _travel += MathF.Abs(oldpos.X - point.X);
        }
        oldpos = point;
    }

    protected override void OnDisabled() => SW = false;

    private void Release(Vector3 point, float now)
    {
        SW = false;
        endpos = point;
        finalPosition = endpos - startpos;
        length = -finalPosition.X;
        var seconds = now - startTime;
        force = seconds > 0 ? length / seconds : 0;
        if (handleFlicks && MathF.Abs(force) > requiredForceForFlick)
        {
            // One item on from the one centred at the press: the drag itself has moved the row already.
            if (flickType == FlickType.MoveOne) _menu!.MoveToItem(_pressedItem + (length > 0 ? 1 : -1));
            else _menu!.Inertia(length);
        }
        // A drag that came back to where it began has still left the row between two items.
        else if (lockToClosest && (force != 0 || _travel > 0))
        {
            _menu!.LockToClosest();
        }
    }

    // The pointer on the plane through the row's centre, parallel to the screen.
    private Vector3 PointOnRow(Vector2 screenPoint)
    {
        if (Camera.Main(World) is not { } camera) return Vector3.Zero;
        var depth = Vector3.Transform(Node.Position, camera.Node.WorldToLocalMatrix).Z;
        return camera.ScreenToWorldPoint(new Vector3(screenPoint, depth));
    }
}
