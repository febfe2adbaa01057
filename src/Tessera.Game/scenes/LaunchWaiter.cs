using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

/// <summary>Waits, frame by frame, for what the app root needs (its sounds), then opens the game scene.</summary>
public sealed class LaunchWaiter : Component
{
    public Task? preparing;

    protected override void OnUpdate()
    {
        if (preparing is not { IsCompleted: true }) return;
        preparing = null;
        Enabled = false;
        World.Scenes.Load(SceneIndex.Game);
    }
}
