using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// The persistent root "GameMaster": the first one lives for the whole run and carries the services
/// that outlive scenes (fader, toast, dialogs, music, sound, configuration). A later copy destroys
/// itself, with everything on it, before any of its other components come to life.
/// </summary>
public sealed class GameMaster : Component
{
    public const string NAME = "GameMaster";

    static GameMaster() => StaticResets.Register(() => instance = null);

    public static GameMaster? instance { get; private set; }

    protected override void OnCreated()
    {
        if (!Singletons.Claim(this, instance, acrossScenes: true)) return;
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
