using Tessera.Engine.Nodes;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>One item of the carousel. Its node carries a collider tagged <see cref="Menu.ItemTag"/> for pointer rays.</summary>
public sealed class MenuItem : Component
{
    /// <summary>Raised when this item is selected.</summary>
    public event Action? OnClick;

    /// <summary>Raised on every other item when one is selected.</summary>
    public event Action? OnOtherMenuClick;

    public void Click() => OnClick?.Invoke();

    public void OtherClicked() => OnOtherMenuClick?.Invoke();
}
