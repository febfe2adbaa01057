using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>
/// The desktop's ways to move the carousel: the left and right arrow keys and the mouse wheel step
/// one item each, and Enter or Space opens the item coming to the centre, as a tap on it would. The
/// wheel counts only where no UI is under the pointer (a list there scrolls itself), the keys only
/// while no button has the keyboard focus, and nothing moves while <see cref="isBlocked"/> says so
/// (a dialog is open).
/// </summary>
public sealed class WheelAndKeysHandler : Component
{
    private Menu? _menu;
    private float _wheel;

    public Func<bool>? isBlocked;

    protected override void OnCreated() => _menu = GetComponent<Menu>();

    protected override void OnUpdate()
    {
        if (_menu == null) return;
        var input = World.Input;
        if (isBlocked?.Invoke() == true || EventSystem.Of(World).IsInputBlocked)
        {
            _wheel = 0;
            return;
        }
        var steps = 0;
        if (!KeyFocus.HoldsKeys) steps += KeySteps(input);
        if (input.Wheel != 0 && !EventSystem.Of(World).IsPointerOverUi)
        {
            // A wheel turned towards the player goes on to later items; a touchpad's small steps add up.
            _wheel -= input.Wheel;
            var whole = (int)MathF.Truncate(_wheel);
            _wheel -= whole;
            steps += whole;
        }
        if (steps != 0) _menu.MoveLeftRightByAmount(steps);
    }

    private int KeySteps(InputState input)
    {
        var steps = (input.IsKeyDown(Key.Right) ? 1 : 0) - (input.IsKeyDown(Key.Left) ? 1 : 0);
        var open = input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.Space);
        if ((steps == 0 && !open) || !KeyFocus.Claim(World)) return 0;
        if (open && _menu!.CentreItem is { } item) _menu.ActivateSelectedMenuItem(item);
        return steps;
    }
}
