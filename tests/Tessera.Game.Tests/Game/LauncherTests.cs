using Tessera.Engine.Hosting;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class LauncherTests
{
    [Fact]
    public void APuzzleAskedForOpensStraightAwayWithOnlyItsOwnPictureAndMasks()
    {
        using var host = new HeadlessHost();
        GameLauncher.Start(host.World, ["Night", "2", "4"]);
        Assert.True(host.World.Find("Loading")!.ActiveInHierarchy);
        var ready = DateTime.UtcNow.AddSeconds(60);
        while (Board.instance?.tileRects.Count is not > 0 && DateTime.UtcNow < ready)
        {
            host.Step();
            Thread.Sleep(5);
        }
        host.Step(2);

        Assert.Equal(MainController.GameScene, host.World.Scenes.ActiveIndex);
        Assert.False(host.World.Find("Loading")!.ActiveInHierarchy);
        Assert.Equal(("Night", 2, 4), (Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff));
        Assert.Equal(12, host.World.FindComponents<Tile>().Count());
        // the picture played is the board's alone: the content holder keeps none
        var main = host.World.FindComponents<MainController>().Single();
        Assert.Equal((2000, 1440), (main.completeSprite!.Texture.Width, main.completeSprite.Texture.Height));
        Assert.All(GameData.instance!.categories.SelectMany(c => c.images), Assert.Null);
        Assert.Equal([0, 0, 0, 0, 12], GameData.instance.allMask.Select(m => m.maskes.Length));
    }

    [Fact]
    public void WithoutAPuzzleTheRunOpensTheHomeScreen()
    {
        using var host = new HeadlessHost();
        GameLauncher.Start(host.World);
        host.Step();
        Assert.Equal(MainController.HomeScene, host.World.Scenes.ActiveIndex);
        Assert.Equal(HomeSceneBuilder.Name, host.World.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("Night", "2", "4", null)]
    [InlineData("night", "2", "4", "There is no category \"night\"")]
    [InlineData("Night", "8", "4", "There is no photo \"8\" in \"Night\"; its photos are 0 to 7.")]
    [InlineData("Night", "+1", "4", "There is no photo \"+1\"")]
    [InlineData("Night", "2", "5", "There is no difficulty \"5\"")]
    public void OnlyABuiltInPuzzleCanBeAskedFor(string category, string photo, string difficulty, string? refusal)
    {
        var answer = GameLauncher.CheckPlay(category, photo, difficulty);
        if (refusal == null) Assert.Null(answer);
        else Assert.StartsWith(refusal, answer);
    }
}
