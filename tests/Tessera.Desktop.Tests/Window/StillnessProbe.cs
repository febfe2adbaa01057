using System.Numerics;
using Tessera.Engine.Tweens;
using Tessera.Game;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Says when the puzzle is laid out, and on request from the test thread starts a tween on the top
/// tile of the tray, something a player would see move.
/// </summary>
internal sealed class StillnessProbe : WindowProbe
{
    private volatile bool _tweenAsked;
    private volatile bool _ready;

    public bool Ready => _ready;

    public void AskForTween() => _tweenAsked = true;

    protected override void Look()
    {
        var tray = Board.instance?.mainController.scrollRect.Content?.Children;
        _ready = tray is { Count: > 0 };
        if (!_tweenAsked || tray is not { Count: > 0 }) return;
        _tweenAsked = false;
        tray.Value[0].ScaleTo(Vector3.One * 1.4f, 0.6f);
    }
}
