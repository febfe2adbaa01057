using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>
/// The base of every game button: it listens to the engine button on its own node, and every click
/// plays the default button sound before the subclass acts. A node without an engine button does
/// not react at all.
/// </summary>
public class MyButton : Component
{
    public Button? button { get; private set; }

    public virtual void OnButtonClick() => Sound.PlayClick();

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        button?.AddListener(OnButtonClick);
    }
}
