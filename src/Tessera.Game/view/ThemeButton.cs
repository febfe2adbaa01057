using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game.View;

/// <summary>One button of the theme list: a tap applies the theme at its place in the list.</summary>
public sealed class ThemeButton : Component, IPointerClickHandler, Framework.IKeyPress
{
    public void OnPointerClick(PointerEventData data) => OnClick();

    public void Press() => OnClick();

    public void OnClick()
    {
        var manager = World.FindComponents<ThemeManager>().FirstOrDefault();
        if (manager == null) return;
        manager.OnChangeThemed(Node.SiblingIndex);
        Sound.PlayClick();
    }
}
