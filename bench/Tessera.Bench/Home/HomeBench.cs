using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;

namespace Tessera.Bench.Home;

/// <summary>
/// A headless game on the home scene with 5 categories of 8 pictures held in memory, thumbnails at
/// their full 840 x 605, the terms already accepted, and an empty scene 1 to leave home for.
/// </summary>
internal static class HomeBench
{
    public const int Categories = 5;
    public const int Pictures = 8;

    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register(SceneIndex.Home, HomeSceneBuilder.Name, HomeSceneBuilder.Scene(() => FrameworkPrefabs.GameMaster(), loadContent: false));
        world.Scenes.Register(1, "Empty", _ => [new Node("Empty")]);
        world.Preferences.SetInt("npa", 1);
        var data = world.Add(new Node("GameData")).AddComponent<GameData>();
        var icons = Enumerable.Range(0, Pictures).Select(i => new Texture(840, 605, $"icon {i}")).ToArray();
        var picture = Sprite.FromTexture(new Texture(2000, 1440, "picture"));
        data.categories = [.. Enumerable.Range(0, Categories).Select(c => new Category
        {
            name = $"Category {c}",
            banner = Sprite.FromTexture(new Texture(194, 140, $"banner {c}")),
            images = [.. Enumerable.Repeat<Sprite?>(picture, Pictures)],
            icons = [.. icons],
            isLocked = [.. Enumerable.Range(0, Pictures).Select(i => i >= Pictures - 2)],
        })];
        world.Scenes.Load(SceneIndex.Home);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A headless game, installed as at start, with one category "Bench" of one picture held in memory
    /// (so nothing is painted meanwhile), the terms accepted, and the game scene loaded once.
    /// </summary>
    public static HeadlessHost StartGame(string? dataFolder = null)
    {
        var host = new HeadlessHost(dataFolder: dataFolder);
        var world = host.World;
        var picture = Sprite.FromTexture(new Texture(Const.imageSize.Width, Const.imageSize.Height, "picture"));
        var icon = new Texture(Const.iconSize.Width, Const.iconSize.Height, "icon");
        GameBootstrap.Install(world, new GameServices(() =>
        {
            var node = new Node("GameData");
            var data = node.AddComponent<GameData>();
            data.categories = [new Category { name = "Bench", images = [picture], icons = [icon], isLocked = [false] }];
            data.allMask = MaskSets.LoadAll();
            return node;
        }, () => FrameworkPrefabs.GameMaster()), HomeSceneBuilder.Scene(() => FrameworkPrefabs.GameMaster(), loadContent: false));
        world.Preferences.SetInt("npa", 1);
        Prefs.CurrentCategory = "Bench";
        Prefs.CurrentPhoto = 0;
        world.Scenes.Load(1);
        host.Step(2);
        return host;
    }
}
