using Tessera.Game.Content.Imports;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Imports;

[Collection("World")]
public sealed class OwnPicturePlayTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AnOwnPicturePlaysSavesUnderItsCategoryNameResumesAndCompletes()
    {
        OwnPhotos.Store(_data.Path, 2);
        using (var first = PuzzleHost.Launch(_data.Path, OwnPictures.CategoryName, 1, 4))
        {
            Assert.Equal(12, first.TrayTiles.Count);
            Assert.Equal((2000, 1440), (first.Main.completeSprite!.Texture.Width, first.Main.completeSprite.Texture.Height));
            first.Place(5);
            first.Settle();
            Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetStatus(OwnPictures.CategoryName, 1, 4));
            Assert.Contains("\"tileIndex\":5", Prefs.GetProgress(OwnPictures.CategoryName, 1, 4));
        }

        using var again = PuzzleHost.Launch(_data.Path, OwnPictures.CategoryName, 1, 4);
        Assert.Equal(11, again.TrayTiles.Count);
        Assert.Equal(again.TileOf(5).finalPosition, again.TileOf(5).position);
        again.Place([.. Enumerable.Range(0, 12).Where(k => k != 5)]);
        again.Host.StepSeconds(2);
        Assert.True(again.Main.isGameComplete);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetStatus(OwnPictures.CategoryName, 1, 4));
    }

    [Theory]
    [InlineData("1", "4", 2, null)]
    [InlineData("2", "4", 2, "There is no picture \"2\" in \"My pictures\"; its pictures are 0, 1.")]
    [InlineData("0", "4", 0, "There are no pictures in \"My pictures\" yet; add one with --import FILE.")]
    [InlineData("0", "5", 2, "There is no difficulty \"5\"")]
    public void APuzzleOfMyPicturesIsAskedForByTheNumberOfAPictureThere(string photo, string difficulty, int stored, string? problem)
    {
        OwnPhotos.Store(_data.Path, stored);
        var answer = GameLauncher.CheckPlay(OwnPictures.CategoryName, photo, difficulty, _data.Path);
        if (problem == null) Assert.Null(answer);
        else Assert.StartsWith(problem, answer);
        // never locked
        Assert.Null(GameLauncher.CheckUnlocked(_data.Path, OwnPictures.CategoryName, photo));
    }
}
