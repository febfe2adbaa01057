using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    // The panels the keyboard can go through, the one drawn in front first.
    private void BuildFocusScopes()
    {
        Scope(_main.gameEndView, 40, () => _main.boardOverlay.ActiveSelf);
        Scope(_themePanel.Node, 30, () => _themePanel.isShowing);
        Scope(_settings.Node, 20, () => _settings.isShowing);
        Scope(_slider.Node, 10, () => _slider.isShowing);
        Scope(_colours.strip, 5, () => _colours.strip.ActiveSelf);
    }

    private static void Scope(Node panel, int priority, Func<bool> isOpen) =>
        panel.AddComponent(new FocusScope { priority = priority, isOpen = isOpen });
}
