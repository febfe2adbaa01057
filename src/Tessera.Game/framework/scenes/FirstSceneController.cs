using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// On the home scene the back key (Escape) asks whether to quit, unless a dialog is showing: then it
/// only closes the dialog. A desktop program is not closed unasked by a key that elsewhere means "back".
/// </summary>
public sealed class FirstSceneController : Component
{
    static FirstSceneController() => StaticResets.Register(() => instance = null);

    public static FirstSceneController? instance { get; private set; }

    protected override void OnCreated()
    {
        instance = this;
        World.TargetFrameRate = 60;
    }

    protected override void OnUpdate()
    {
        if (!World.Input.IsKeyDown(Key.Escape) || DialogController.IsAnyDialogShowing() || Ads.Views.AdScreen.HoldsEscape) return;
        if (DialogController.instance?.GetDialog(DialogType.QuitGame) is not { } ask)
        {
            World.RequestQuit();
            return;
        }
        // opened after this frame, or the dialog would hear the same Escape and close again at once
        Timer.Schedule(this, 0, () => DialogController.instance?.ShowDialog(ask, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING));
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
