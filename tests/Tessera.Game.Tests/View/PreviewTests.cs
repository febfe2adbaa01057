/*
 * Drives the small preview window of a running puzzle through simulated clicks, presses and moves,
 * then reads back its mode, opacity, position and raycast hits. Each test starts its own puzzle
 * and steps the host 0.2 seconds after a click before checking the result. The window stays in the
 * scene while hidden, so alpha and hits tell whether it shows.
 */
using System.Numerics;
using Tessera.Engine.UI.Events;
using Tessera.Game.Tests.Puzzle;

namespace Tessera.Game.Tests.PuzzleView;

[Collection("World")]
public sealed class PreviewTests
{
    [Fact]
    public void After_closing_the_small_window_the_button_shows_it_again()
    {
        using var puzzle = PuzzleHost.Start(4);
        var button = puzzle.Host.Find("Canvas/Menu1/Preview");
        puzzle.Host.Click(button);
        puzzle.Host.StepSeconds(0.2f);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/Preview/Close"));
        puzzle.Host.StepSeconds(0.2f);
        Assert.Equal(0, puzzle.Main.previewMode);
        Assert.Equal(0, puzzle.Main.preview.canvasGroup.Alpha);

        // Closing put the mode back to 0, so this click starts again at mode 1 and leaves the
        // large preview inactive.
        puzzle.Host.Click(button);
        puzzle.Host.StepSeconds(0.2f);
        Assert.Equal(1, puzzle.Main.previewMode);
        Assert.Equal(1, puzzle.Main.preview.canvasGroup.Alpha);
        Assert.False(puzzle.Main.largePreview.Node.ActiveSelf);
    }

    [Fact]
    public void The_window_can_be_dragged_but_its_centre_stays_on_screen()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Preview"));
        puzzle.Host.StepSeconds(0.2f);
        var window = puzzle.Main.preview.Node;
        var press = PuzzleHost.ScreenOf(window) + new Vector2(0, -60);
        puzzle.Host.Press(press);
        puzzle.Host.Move(press + new Vector2(20, 0), 2);
        // The start is read after a first 20-unit move, so only the next move counts: (170, -80)
        // less (20, 0) gives (150, -80).
        var start = PuzzleHost.ScreenOf(window);
        puzzle.Host.Move(press + new Vector2(170, -80), 6);
        Assert.Equal(start + new Vector2(150, -80), PuzzleHost.ScreenOf(window));

        puzzle.Host.Move(new Vector2(-500, 2000), 10);
        puzzle.Host.Release();
        // The pointer went to (-500, 2000), and each axis is clamped on its own: x to 0, y to 720.
        Assert.Equal(new Vector2(0, 720), PuzzleHost.ScreenOf(window));
    }

    [Fact]
    public void A_hidden_window_lets_presses_through_to_the_board()
    {
        using var puzzle = PuzzleHost.Start(4);
        var window = puzzle.Main.preview.Node;
        var hits = EventSystem.Of(puzzle.World).Raycast(PuzzleHost.ScreenOf(window));
        Assert.DoesNotContain(hits, h => h.Node == window || h.Node.IsChildOf(window));

        puzzle.Host.Click(puzzle.Host.Find("Canvas/Menu1/Preview"));
        puzzle.Host.StepSeconds(0.2f);
        hits = EventSystem.Of(puzzle.World).Raycast(PuzzleHost.ScreenOf(window));
        Assert.True(hits[0].Node == window || hits[0].Node.IsChildOf(window));
    }
}
