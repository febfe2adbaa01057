using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    // Keyboard play on the board and the tray, and the menu bar as its third stop for Tab; turning tiles by key or right click.
    private void BuildKeyboardPlay()
    {
        var keys = new KeyboardPlay
        {
            mainController = _main,
            board = _board,
            isBlocked = () => DialogController.IsAnyDialogShowing() || Ads.Views.AdScreen.HoldsEscape || _main.boardOverlay.ActiveSelf
                || _themePanel.isShowing || _settings.isShowing || _slider.isShowing || _colours.strip.ActiveSelf || _main.previewMode == 2,
        };
        keys.menuScope = _scene.AddComponent(new FocusScope
        {
            roots = [_board.menu1, _board.menu2, _arrow, _findButton],
            isOpen = () => keys.focusIn == KeyboardPlay.Area.Menu,
            tabOut = keys.LeaveMenu,
        });
        keys.Build(_canvas, _keyLayer, _board.Node);
        _scene.AddComponent(keys);
        _scene.GetComponent<GameBackKey>()!.keyboard = keys;
        _scene.AddComponent(new TurnInput { board = _board, keyboard = keys, isBlocked = keys.isBlocked });
    }

    // The panels the keyboard can go through, the one drawn in front first.
    private void BuildFocusScopes()
    {
        // Over a replay only its Skip button, not the cover that takes a click anywhere.
        var cover = _canvas.Find("ReplayCover")!;
        cover.AddComponent(new FocusScope { priority = 50, roots = [cover.Find("Skip")!] });
        Scope(_main.gameEndView, 40, () => _main.boardOverlay.ActiveSelf);
        Scope(_themePanel.Node, 30, () => _themePanel.isShowing);
        Scope(_settings.Node, 20, () => _settings.isShowing);
        Scope(_slider.Node, 10, () => _slider.isShowing);
        Scope(_colours.strip, 5, () => _colours.strip.ActiveSelf);
    }

    private static void Scope(Node panel, int priority, Func<bool> isOpen) =>
        panel.AddComponent(new FocusScope { priority = priority, isOpen = isOpen });
}
