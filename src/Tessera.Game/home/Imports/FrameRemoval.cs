using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Game.Home.Imports;

/// <summary>
/// A right click or a long press on an own picture's frame, or Delete while it is centred, asks
/// whether to remove it. A long press
/// that asked is no tap: the frame does not open its difficulty dialog when the finger lifts.
/// </summary>
public sealed class FrameRemoval : Component
{
    public const string Question = "Remove this picture?";
    public const string Consequence = "The picture and its saved progress will be gone.";

    /// <summary>How long a press on the frame is held, not moving, before it asks.</summary>
    public const float HoldSeconds = 0.6f;

    /// <summary>How far a press may wander and still be a long press, in screen pixels.</summary>
    public const float Wander = 12f;

    private MenuItem? _pressed;
    private Vector2 _pressedAt;
    private double _pressTime;
    private bool _asked;
    private bool _restoreTaps;

    public HomeController? home;

    protected override void OnUpdate()
    {
        var touches = GetComponent<TouchHandler>();
        if (_restoreTaps && touches != null)
        {
            touches.handleTouches = true;
            _restoreTaps = false;
        }
        var input = World.Input;
        if (input.PointerUp)
        {
            // the tap handler hears this release after us: it is kept deaf for this frame
            _restoreTaps = _asked;
            _asked = false;
            _pressed = null;
            return;
        }
        if (home == null || DialogController.IsAnyDialogShowing())
        {
            _pressed = null;
            return;
        }
        if (input.SecondaryDown && ItemUnder(input.PointerPosition) is { } clicked && home.OwnPictureAt(clicked) is { } number)
        {
            Ask(number);
            return;
        }
        if (input.IsKeyDown(Key.Delete) && Centred() is { } centred && home.OwnPictureAt(centred) is { } shown)
        {
            Ask(shown);
            return;
        }
        if (input.PointerDown)
        {
            _pressed = ItemUnder(input.PointerPosition);
            _pressedAt = input.PointerPosition;
            _pressTime = World.Time.RealTime;
            _asked = false;
        }
        if (input.PointerHeld && _pressed != null && !_asked && Vector2.Distance(input.PointerPosition, _pressedAt) <= Wander
            && World.Time.RealTime - _pressTime >= HoldSeconds && home.OwnPictureAt(_pressed) is { } held)
        {
            _asked = true;
            if (touches != null) touches.handleTouches = false;
            Ask(held);
        }
    }

    private MenuItem? ItemUnder(Vector2 point) => SwipeHandler.ItemUnder(this, point);

    private MenuItem? Centred() => GetComponent<Menu>() is { } menu ? menu.menuItems.FirstOrDefault(i => i != null && menu.MenuCentred(i)) : null;

    private void Ask(int number) =>
        DialogController.instance?.ShowYesNoDialog(Question, Consequence, () => home?.RemoveOwnPicture(number), null);
}
