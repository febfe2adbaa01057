using Tessera.Engine.Images;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class EndViewTests
{
    [Fact]
    public void SavingTheFinishedPictureWritesANewPngEachTimeAndSaysWhere()
    {
        using var pictures = new TempFolder();
        using var puzzle = FinishedGame();
        ScreenshotFile.PicturesFolder = () => pictures.Path;
        ScreenshotFile.Clock = () => new DateTime(2026, 3, 4, 5, 6, 7);

        var toast = puzzle.Host.Find("GameMaster/Toast/Bubble/Message").GetComponent<Engine.UI.Text>()!;
        puzzle.Host.Click(puzzle.Host.Find("Canvas/GameEndView/Save"));
        Assert.True(puzzle.RunUntilDone(() => toast.Value.Length > 0));
        puzzle.Main.EndView_Share();
        var folder = Path.Combine(pictures.Path, "Tessera");
        Assert.True(puzzle.RunUntilDone(() => Directory.GetFiles(folder).Length == 2));

        var files = Directory.GetFiles(Path.Combine(pictures.Path, "Tessera")).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["screenshot-2026-03-04-050607-2.png", "screenshot-2026-03-04-050607.png"], files);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(Path.Combine(pictures.Path, "Tessera", files[1])), out var png, out _));
        Assert.Equal((2000, 1440), (png!.Width, png.Height));
        Assert.StartsWith("Picture saved to " + pictures.Path, toast.Value);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedInsteadOfSaved()
    {
        using var pictures = new TempFolder();
        var blocked = Path.Combine(pictures.Path, "file");
        File.WriteAllText(blocked, "");
        using var puzzle = FinishedGame();
        ScreenshotFile.PicturesFolder = () => blocked;

        var toast = puzzle.Host.Find("GameMaster/Toast/Bubble/Message").GetComponent<Engine.UI.Text>()!;
        puzzle.Main.EndView_Share();
        Assert.True(puzzle.RunUntilDone(() => toast.Value.Length > 0));
        Assert.StartsWith("The picture could not be saved", toast.Value);
    }

    [Fact]
    public void HidingThePanelLeavesTheFinishedPictureAndNextGoesHome()
    {
        using var puzzle = FinishedGame();
        puzzle.Host.Click(puzzle.Host.Find("Canvas/GameEndView/Close"));
        puzzle.Host.StepSeconds(0.5f);
        Assert.False(puzzle.Main.gameEndView.ActiveSelf);
        Assert.False(puzzle.Main.boardOverlay.ActiveSelf);
        Assert.True(puzzle.Board.completeView.ActiveSelf);

        var scene = puzzle.Main;
        puzzle.Main.EndView_Next();
        puzzle.Host.StepSeconds(1.5f);
        Assert.Equal(MainController.HomeScene, puzzle.World.Scenes.ActiveIndex);
        Assert.NotSame(scene, puzzle.Main);
    }

    private static PuzzleHost FinishedGame()
    {
        var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        return puzzle;
    }
}
