/*
 * Starts the game on a picture that still has to be made and follows the loading screen until it
 * gives way to the puzzle or shows an error with a way home. Start registers the test's picture
 * source with the library for the temporary folder, installs the game, chooses the picture and
 * loads the scene. The source's gate lets a test hold the making back and look at the covered game
 * first. After that the tests run frames until the result of the work shows.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Content;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>A game whose picture and masks are made when it starts, behind the loading screen.</summary>
[Collection("World")]
public sealed class PuzzlePreparationTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TestPictureSource _source;

    public PuzzlePreparationTests()
    {
        // This switch is static and outlives the test, so Dispose turns it on again.
        Log.WriteToStandardError = false;
        _source = new TestPictureSource(_data.Path, "Made");
    }

    public void Dispose()
    {
        // The gate opens before the folder goes, so a test that failed with it closed leaves no
        // work waiting on it.
        _source.Gate.Set();
        Log.WriteToStandardError = true;
        _data.Dispose();
    }

    [Fact]
    public void The_loading_screen_covers_the_game_until_its_picture_is_made_and_the_masks_go_with_the_scene()
    {
        _source.Gate.Reset();
        using var host = Start(photo: 2, difficulty: 4);
        var main = host.World.FindComponents<MainController>().Single();

        Assert.True(main.loadingScreen!.Node.ActiveInHierarchy);
        Assert.StartsWith(LoadingScreen.Preparing, main.loadingScreen.label!.Value);
        Assert.Empty(Board.instance!.tileRects);

        _source.Gate.Set();
        // The limit is real time, not a number of frames, because the picture is made outside the
        // frame loop.
        Assert.True(host.RunUntil(() => Board.instance!.tileRects.Count > 0, TimeSpan.FromSeconds(30)));
        host.Step(2);

        Assert.False(main.loadingScreen.Node.ActiveInHierarchy);
        // Difficulty 4 is the 3 x 4 grid, so there are 12 tiles here and 12 masks below.
        Assert.Equal(12, host.World.FindComponents<Tile>().Count());
        Assert.Same(host.World.FindComponents<MainController>().Single().completeSprite!.Texture, PictureLibrary.Shared(_data.Path).Peek(PaintedPictures.Full("Made", 2)));
        // the small preview shows the full picture: no thumbnail is made or held beside it
        Assert.Same(main.completeSprite!.Texture, main.popupPreview.Sprite!.Texture);
        Assert.DoesNotContain(PaintedPictures.Thumbnail("Made", 2), _source.Made);
        Assert.Equal(12, GameData.instance!.allMask[4].maskes.Length);

        host.World.Scenes.Load(SceneIndex.Home);
        host.Step(2);
        // Leaving the scene empties the mask array but keeps the entry for the difficulty, so it
        // can still be indexed.
        Assert.Empty(GameData.instance!.allMask[4].maskes);
    }

    [Fact]
    public void A_picture_that_cannot_be_made_shows_why_and_the_way_home()
    {
        using var host = Start(photo: TestPictureSource.Broken, difficulty: 4);
        var main = host.World.FindComponents<MainController>().Single();

        Assert.True(host.RunUntil(() => main.loadingScreen!.errorPanel!.IsShowing, TimeSpan.FromSeconds(30)));
        Assert.Equal(LoadingScreen.Failed, main.loadingScreen!.errorPanel!.title!.Value);
        Assert.Equal("it could not be made", main.loadingScreen.errorPanel.reason!.Value);
        Assert.False(main.loadingScreen.label!.Node.ActiveInHierarchy);

        host.Click(main.loadingScreen.errorPanel.Node.Find("Panel/Home")!);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveIndex == SceneIndex.Home, 300));
    }

    private HeadlessHost Start(int photo, int difficulty)
    {
        var host = new HeadlessHost(dataFolder: _data.Path);
        // The source has to be known before the scene loads, because loading is what asks for the
        // picture.
        PictureLibrary.Shared(_data.Path).AddSource(_source);
        GameBootstrap.Install(host.World, new GameServices(Holder, TestContent.GameMasterRoot), _ => StandInScene.Build(0));
        Prefs.CurrentCategory = "Made";
        Prefs.CurrentPhoto = photo;
        Prefs.CurrentDiff = difficulty;
        host.World.Scenes.Load(SceneIndex.Game);
        host.Step(2);
        return host;
    }

    private static Node Holder()
    {
        var node = new Node("GameData");
        var data = node.AddComponent<GameData>();
        BuiltInCategories.Fill(data, []);
        // Set after Fill, so "Made" is the one category left. Its images and icons are null, which
        // leaves the game no ready sprite to show and forces it to have the picture made.
        data.categories = [new Category { name = "Made", images = [.. Enumerable.Repeat<Sprite?>(null, 14)], icons = [.. Enumerable.Repeat<Texture?>(null, 14)] }];
        return node;
    }
}
