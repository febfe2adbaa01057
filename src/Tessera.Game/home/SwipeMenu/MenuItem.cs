using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Home.SwipeMenu;

/// <summary>One item of the carousel. Its node carries a collider tagged <see cref="Menu.ItemTag"/> for pointer rays.</summary>
public sealed class MenuItem : Component
{
    /// <summary>Raised when this item is selected.</summary>
    public event Action? OnClick;

    /// <summary>Raised on every other item when one is selected.</summary>
    public event Action? OnOtherMenuClick;

    public void Click() => SafeEvents.Raise(OnClick, nameof(OnClick));

    public void OtherClicked() => SafeEvents.Raise(OnOtherMenuClick, nameof(OnOtherMenuClick));
}
