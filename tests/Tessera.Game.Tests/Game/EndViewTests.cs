/*
 * Covers what a player can do on the panel of a finished game: save or share the picture, close
 * the panel, or go on to the home scene. Each scene test starts from FinishedGame, which returns a
 * puzzle with the panel already open. Saving ends some frames after the click, so these tests run
 * frames until the toast or the folder shows the outcome.
 */
using Tessera.Engine.Images;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class EndViewTests
{
    [Fact]
    public void Saving_the_finished_picture_says_so_at_once_then_writes_a_PNG_named_after_it_and_says_where()
    {
        // Declared before the puzzle so that it is disposed after it, once the game that writes
        // into the folder has ended.
        using var pictures = new TempFolder();
        using var puzzle = FinishedGame();
        PictureFile.PicturesFolder = () => pictures.Path;

        var toast = puzzle.Host.Find("GameMaster/Toast/Room/Bubble/Message").GetComponent<Engine.UI.Text>()!;
        puzzle.Host.Click(puzzle.Host.Find("Canvas/GameEndView/Save"));
        Assert.Equal(MainController.SAVING, toast.Value);
        Assert.True(puzzle.RunUntilDone(() => toast.Value.StartsWith("Saved to ", StringComparison.Ordinal)));
        // Sharing writes the picture a second time. The name is taken by then, so the new file
        // gets "-2" and the first one stays.
        puzzle.Main.EndView_Share();
        var folder = Path.Combine(pictures.Path, "Tessera");
        Assert.True(puzzle.RunUntilDone(() => Directory.GetFiles(folder).Length == 2));

        var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["Test 1-2.png", "Test 1.png"], files);
        // "Test 1-2.png" sorts first, so index 1 is the file of the first save.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(Path.Combine(folder, files[1])), out var png, out _));
        Assert.Equal((2000, 1440), (png!.Width, png.Height));
        Assert.StartsWith("Saved to " + pictures.Path, toast.Value);
        // the panel keeps saying where, after the toast has gone
        Assert.Equal(toast.Value, puzzle.Main.extrasText!.Value);
    }

    // A pack's name comes from a server: it names a file, never a path.
    [Theory]
    [InlineData("Night 3", "Night 3")]
    [InlineData("Café_2", "Café_2")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("a:b*c?", "a-b-c")]
    [InlineData(" /. ", "picture")]
    public void The_picture_name_becomes_a_safe_file_name(string name, string file) => Assert.Equal(file, PictureFile.FileName(name));

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_instead_of_saved()
    {
        using var pictures = new TempFolder();
        var blocked = Path.Combine(pictures.Path, "file");
        // A plain file stands where the pictures folder should be, so no folder can be made
        // beneath it and the save has to fail.
        File.WriteAllText(blocked, "");
        using var puzzle = FinishedGame();
        PictureFile.PicturesFolder = () => blocked;

        var toast = puzzle.Host.Find("GameMaster/Toast/Room/Bubble/Message").GetComponent<Engine.UI.Text>()!;
        puzzle.Main.EndView_Share();
        // The toast shows the saving message at once, so the first different text is the outcome.
        Assert.True(puzzle.RunUntilDone(() => toast.Value != MainController.SAVING));
        Assert.StartsWith("The picture could not be saved", toast.Value);
    }

    [Fact]
    public void Hiding_the_panel_leaves_the_finished_picture_and_next_goes_home()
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
        Assert.Equal(SceneIndex.Home, puzzle.World.Scenes.ActiveIndex);
        // The home scene brings its own controller, so one held from before the load is out of
        // date.
        Assert.NotSame(scene, puzzle.Main);
    }

    /// <summary>
    /// Resumes a game with eleven tiles joined, places the last and waits until the panel is open.
    /// The caller owns the returned puzzle and must dispose it.
    /// </summary>
    private static PuzzleHost FinishedGame()
    {
        var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);
        return puzzle;
    }
}
