/*
 * Takes the player's own pictures through the puzzle scene and the launcher's checks. Pictures are
 * stored in a temporary data folder before a game is launched on it, and progress is found again
 * through that same folder. The tests cover saving and resuming, a photo dropped in the middle of
 * a game, and the answers to a puzzle asked for by number.
 */
using Tessera.Engine.UI;
using Tessera.Game.Content.Imports;
using Tessera.Game.Framework;
using Tessera.Game.Home.Imports;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Puzzle;

namespace Tessera.Game.Tests.Imports;

[Collection("World")]
public sealed class OwnPicturePlayTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void An_own_picture_plays_saves_under_its_category_name_resumes_and_completes()
    {
        OwnPhotos.Store(_data.Path, 2);
        // This game must be disposed before the next launch, which then has only the data folder
        // to resume from.
        using (var first = PuzzleHost.Launch(_data.Path, OwnPictures.CategoryName, 1, 4))
        {
            Assert.Equal(12, first.TrayTiles.Count);
            // The stored photo was 250 by 180, so the game gets the enlarged import and not the
            // source file.
            Assert.Equal((2000, 1440), (first.Main.completeSprite!.Texture.Width, first.Main.completeSprite.Texture.Height));
            first.Place(5);
            first.Settle();
            Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetStatus(OwnPictures.CategoryName, 1, 4));
            Assert.Contains("\"tileIndex\":5", Prefs.GetProgress(OwnPictures.CategoryName, 1, 4));
        }

        using var again = PuzzleHost.Launch(_data.Path, OwnPictures.CategoryName, 1, 4);
        // One of the 12 tiles was placed and saved, so 11 are left, and tile 5 must already lie at
        // its final position.
        Assert.Equal(11, again.TrayTiles.Count);
        Assert.Equal(again.TileOf(5).finalPosition, again.TileOf(5).position);
        again.Place([.. Enumerable.Range(0, 12).Where(k => k != 5)]);
        again.Host.StepSeconds(2);
        Assert.True(again.Main.isGameComplete);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetStatus(OwnPictures.CategoryName, 1, 4));
    }

    [Fact]
    public void A_photo_dropped_during_a_game_waits_for_the_home_screen_and_is_framed_there()
    {
        using var photos = new TempFolder();
        var photo = Photos.Write(photos.Path, "later.png", Photos.Encode(Photos.Quadrants(250, 180), "png"));
        using var game = PuzzleHost.Launch(_data.Path, "Night", 2, 4);

        game.Host.Drop(photo);
        Assert.Equal(PictureDrops.WaitsForHome, Toast.instance!.messageTransform!.GetComponent<Text>()!.Value);
        // The drop leaves the running game alone: the tray still holds its 12 tiles.
        Assert.Equal(12, game.TrayTiles.Count);

        CUtils.LoadScene(SceneIndex.Home, false);
        var crop = default(CropDialog);
        // The home scene and its crop view come up some frames after the load is asked for, so the
        // lookup has to accept finding none yet.
        Assert.True(game.RunUntilDone(() => (crop = game.World.FindComponents<CropDialog>().SingleOrDefault()) is { isShowing: true }, 30), "the crop view did not open at home");
        Assert.Equal("later.png", crop!.title!.Value);
    }

    [Theory]
    [InlineData("1", "4", 2, null)]
    [InlineData("2", "4", 2, "There is no picture \"2\" in \"My pictures\"; its pictures are 0, 1.")]
    [InlineData("0", "4", 0, "There are no pictures in \"My pictures\" yet; add one with --import FILE.")]
    [InlineData("0", "7", 2, "There is no difficulty \"7\"")]
    public void A_puzzle_of_my_pictures_is_asked_for_by_the_number_of_a_picture_there(string photo, string difficulty, int stored, string? problem)
    {
        // Numbers start at 0, so two stored pictures are 0 and 1 and asking for 2 fails; an empty
        // category gets its own message instead of a list.
        OwnPhotos.Store(_data.Path, stored);
        var answer = GameLauncher.CheckPlay(OwnPictures.CategoryName, photo, difficulty, _data.Path);
        if (problem == null) Assert.Null(answer);
        else Assert.StartsWith(problem, answer);
        // never locked
        Assert.Null(GameLauncher.CheckUnlocked(_data.Path, OwnPictures.CategoryName, photo));
    }
}
