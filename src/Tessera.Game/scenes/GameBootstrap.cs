using Tessera.Engine;
using Tessera.Engine.Scenes;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Scenes;

/// <summary>
/// Registers the game's scenes by build index (0 home, 1 game, 2 shop when given). Without a home scene (the game
/// alone, as its tests run it) the game scene on the stored selection stands in for it, so leaving
/// a puzzle never leads nowhere.
/// </summary>
public static class GameBootstrap
{
    public static void Install(World world, GameServices services, SceneBuilder? home = null, SceneBuilder? shop = null)
    {
        SceneBuilder game = _ => GameSceneBuilder.Build(services);
        world.Scenes.Register(SceneIndex.Home, "Home", home ?? game);
        world.Scenes.Register(SceneIndex.Game, "Game", game);
        if (shop == null) return;
        world.Scenes.Register(SceneIndex.Shop, ShopSceneBuilder.Name, shop);
        // before any scene looks for a pack's pictures
        PackFolders.Settle(world.DataFolder, [.. Prefs.GetBoughtPacks().Select(p => p.name)]);
    }
}
