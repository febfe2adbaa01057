using Tessera.Engine.Nodes;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>
/// A tap on the carousel, after the frame's updates: a tap on the centred item selects it, a tap on
/// a side item brings it to the centre. Only a press that began on an item and did not drag counts.
/// </summary>
public sealed class TouchHandler : Component
{
    private Menu? _menu;
    private SwipeHandler? _swipeHandler;

    public bool handleTouches = true;
    public bool requireMenuItemToBeCentredForSelectiion = true;

    protected override void OnCreated()
    {
        _menu = GetComponent<Menu>();
        _swipeHandler = GetComponent<SwipeHandler>();
    }

    protected override void OnLateUpdate()
    {
        if (!handleTouches || _menu == null || _swipeHandler is not { isSwiping: false, PressedOnItem: true }) return;
        var input = World.Input;
        if (!input.PointerUp) return;
        if (SwipeHandler.ItemUnder(this, input.PointerPosition) is not { } item || !_menu.menuItems.Contains(item)) return;
        if (_menu.MenuCentred(item))
        {
            _menu.ActivateSelectedMenuItem(item);
            return;
        }
        _menu.AnimateToTargetItem(item);
        if (!requireMenuItemToBeCentredForSelectiion) _menu.ActivateSelectedMenuItem(item);
    }
}
