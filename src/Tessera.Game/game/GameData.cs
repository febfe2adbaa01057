using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// The content holder: built-in categories and the mask sets of the five difficulties. The first
/// one created lives across scene loads; a copy that a later scene brings along removes itself.
/// </summary>
public sealed class GameData : Component
{
    public static GameData? instance;

    public List<Category> categories = [];
    public DiffMask[] allMask = [];

    static GameData() => StaticResets.Register(() => instance = null);

    protected override void OnCreated()
    {
        var path = Node.Path;
        if (!Singletons.Claim(this, instance, acrossScenes: true))
        {
            Log.Info($"GameData on '{path}' is a copy; the one on '{instance!.Node.Path}' stays.");
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
