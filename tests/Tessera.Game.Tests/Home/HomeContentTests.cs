using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Game.Content;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class HomeContentTests
{
    [Theory]
    [InlineData(null, "GameData")]
    [InlineData(false, "HomeContent")]
    [InlineData(true, null)]
    public void The_scene_brings_the_pictures_in_only_when_they_are_not_all_in_memory(bool? thumbnailsLoaded, string? loaderRoot)
    {
        using var host = new HeadlessHost();
        if (thumbnailsLoaded is bool loaded)
        {
            var data = host.World.Add(new Node("GameData")).AddComponent<GameData>();
            data.categories = [new Category { name = "Night", icons = [new Texture(8, 8), loaded ? new Texture(8, 8) : null] }];
        }
        var roots = HomeSceneBuilder.Build(gameMaster: null).ToList();
        var withLoader = roots.Where(r => r.GetComponent<ContentLoader>() != null).Select(r => r.Name);
        Assert.Equal(loaderRoot == null ? [] : [loaderRoot], withLoader);
        Assert.Equal(thumbnailsLoaded == null, roots.Any(r => r.GetComponent<GameData>() != null));
    }
}
