/*
 * Checks what HomeSceneBuilder puts into the scene's GameData: the built-in categories with names,
 * counts and locks but no pictures, and no second holder when the world already has one. The
 * builder's root nodes are inspected directly, without running the scene.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class HomeContentTests
{
    [Fact]
    public void The_first_scene_brings_every_built_in_category_without_a_single_picture()
    {
        using var host = new HeadlessHost();

        // Single also fails if more than one root carries the content.
        var holder = HomeSceneBuilder.Build(gameMaster: null).Single(r => r.GetComponent<GameData>() != null);
        var data = holder.GetComponent<GameData>()!;

        Assert.Equal([.. PictureCatalog.Categories.Select(c => c.Name), "My pictures"], data.categories.Select(c => c.name));
        // Zip stops at the shorter list, which leaves out the extra "My pictures" category at the
        // end.
        foreach (var (category, built) in PictureCatalog.Categories.Zip(data.categories))
        {
            Assert.Null(built.banner);
            Assert.Equal(category.Count, built.images.Count);
            Assert.All(built.images, Assert.Null);
            Assert.All(built.icons, Assert.Null);
            // Builds the expected flags from the locked indices: a count of 6 with 4 and 5 locked
            // gives four times false, then true twice.
            Assert.Equal(Enumerable.Range(0, category.Count).Select(category.Locked.Contains), built.isLocked);
        }
        Assert.Equal(Difficulty.Count, data.allMask.Length);
        Assert.All(data.allMask, m => Assert.Empty(m.maskes));
    }

    [Fact]
    public void A_later_visit_keeps_the_content_holder_it_has()
    {
        using var host = new HeadlessHost();
        // Stands for the holder left by an earlier visit; the builder has to find it in the world
        // and add none of its own.
        host.World.Add(new Node("GameData")).AddComponent<GameData>().categories = [new Category { name = "Night" }];

        var roots = HomeSceneBuilder.Build(gameMaster: null).ToList();

        Assert.DoesNotContain(roots, r => r.GetComponent<GameData>() != null);
    }
}
