using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>
/// The desktop's ways to move the carousel: the left and right arrow keys and the mouse wheel step
/// one item each. The wheel counts only where no UI is under the pointer (a list there scrolls
/// itself), and nothing moves while <see cref="isBlocked"/> says so (a dialog is open).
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
        if (input.IsKeyDown(Key.Right)) steps++;
        if (input.IsKeyDown(Key.Left)) steps--;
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
}
