using Tessera.Engine.UI.Events;

namespace Tessera.Engine.UI.Controls;

/// <summary>A control that tells its listeners when it is clicked.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public void AddListener(Action listener) => Clicked += listener;

    public void RemoveListener(Action listener) => Clicked -= listener;

    public void RemoveAllListeners() => Clicked = null;

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>Clicks from code (a key that stands for the button); nothing happens while not interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Listeners.Invoke(this, nameof(Clicked), Clicked);
    }
}
