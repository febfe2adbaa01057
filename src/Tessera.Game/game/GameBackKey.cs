using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// The game screen's back key: Escape puts a tile carried by the keys back, else closes the
/// front-most open overlay, one per press, and with none open goes home through the fader. A
/// showing dialog hears the key itself.
/// </summary>
public sealed class GameBackKey : Component
{
    /// <summary>An overlay of the game screen: whether it is open, and how it closes.</summary>
    public sealed record Overlay(string Name, Func<bool> IsOpen, Action Close);

    /// <summary>The overlays, the one drawn in front first.</summary>
    public List<Overlay> overlays = [];

    public MainController mainController = null!;

    /// <summary>Keyboard play, whose carried tile goes back before anything closes.</summary>
    public KeyboardPlay? keyboard;

    protected override void OnUpdate()
    {
        if (!World.Input.IsKeyDown(Key.Escape) || DialogController.IsAnyDialogShowing() || Ads.Views.AdScreen.HoldsEscape || TextEntry.IsTyping(World)) return;
        // Already on the way home: a second press must not start a second fade.
        if (ScreenFader.instance is { IsCovering: true }) return;
        if (keyboard?.PutBack() == true) return;
        var open = overlays.FirstOrDefault(o => o.IsOpen());
        if (open != null) open.Close();
        else mainController.OnExitGame();
    }
}
