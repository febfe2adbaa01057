using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>On the home scene the back key (Escape) quits the app, unless a dialog is showing: then it only closes the dialog.</summary>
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
        if (World.Input.IsKeyDown(Key.Escape) && !DialogController.IsAnyDialogShowing() && !Ads.Views.AdScreen.HoldsEscape) World.RequestQuit();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
