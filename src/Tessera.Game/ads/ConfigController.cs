using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads;

/// <summary>
/// Holds the game configuration. A builder may hand it a <see cref="config"/>; otherwise it reads
/// config.json (built-in defaults, overridden by the data folder's file) when it is created.
/// </summary>
public sealed class ConfigController : Component
{
    public GameConfig? config;

    static ConfigController() => StaticResets.Register(() => instance = null);

    public static ConfigController? instance { get; private set; }

    /// <summary>The configuration in force; the built-in defaults while no controller exists.</summary>
    public static GameConfig Config => instance?.config ?? GameConfigFile.Defaults;

    protected override void OnCreated()
    {
        instance = this;
        config ??= GameConfigFile.Load(World.DataFolder);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
