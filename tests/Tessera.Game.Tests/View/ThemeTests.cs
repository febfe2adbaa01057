/*
 * Checks how themes are shown, chosen, stored and scrolled to. The theme manager holds the list
 * and the background images, and the selection border is parented to the chosen entry, so its
 * parent reveals the selection. The choice is kept in the preferences, which the tests reach
 * either by restarting on the same data folder or by writing the key before the start. The last
 * two tests call the scrolling helper directly.
 */
using Tessera.Engine.Logging;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.View;

namespace Tessera.Game.Tests.PuzzleView;

[Collection("World")]
public sealed class ThemeTests
{
    [Fact]
    public void The_first_theme_is_shown_and_bordered_at_first()
    {
        using var puzzle = PuzzleHost.Start(4);
        var manager = Manager(puzzle);
        Assert.True(manager.themes.Count >= 4);
        Assert.Equal(manager.themes[0].mainBackground, manager.mainBackround.Sprite);
        Assert.Equal(manager.themes[0].scrollBackground, manager.scrollBackground.Sprite);
        Assert.Equal(manager.scrollRect.Content!.GetChild(0), manager.selectBorder.Parent);
        Assert.Equal(manager.themes.Count, manager.scrollRect.Content!.ChildCount);
    }

    [Fact]
    public void A_chosen_theme_is_applied_at_once_and_kept_for_the_next_game()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second opens the same folder; the
        // folder itself, declared first, is removed last.
        using (var puzzle = PuzzleHost.Start(4, dataFolder: folder.Path))
        {
            var panel = Panel(puzzle);
            panel.Show();
            puzzle.Host.StepSeconds(0.5f);
            var button = Manager(puzzle).scrollRect.Content!.GetChild(2);
            puzzle.Host.Click(button);
            // Choosing a theme leaves the panel open; it takes the tap on the board below to close
            // it.
            Assert.True(panel.isShowing);
            Assert.Equal(Manager(puzzle).themes[2].mainBackground, Manager(puzzle).mainBackround.Sprite);
            Assert.Equal(button, Manager(puzzle).selectBorder.Parent);

            puzzle.Host.Click(puzzle.Board.Node.WorldRect.Center);
            puzzle.Host.StepSeconds(0.5f);
            Assert.False(panel.isShowing);
            Assert.Equal(panel.outTr.Position, panel.content.Position);
        }

        using var again = PuzzleHost.Start(0, dataFolder: folder.Path);
        Assert.Equal(Manager(again).themes[2].mainBackground, Manager(again).mainBackround.Sprite);
        Assert.Equal(Manager(again).scrollRect.Content!.GetChild(2), Manager(again).selectBorder.Parent);
    }

    [Fact]
    public void A_second_show_during_the_slide_is_ignored()
    {
        using var puzzle = PuzzleHost.Start(4);
        var panel = Panel(puzzle);
        panel.Show();
        puzzle.Host.Step(3);
        // Both calls fall within the slide begun three frames earlier. If Hide were obeyed and the
        // Show after it dropped, the panel would end up away.
        panel.Hide();
        panel.Show();
        puzzle.Host.StepSeconds(0.5f);
        Assert.True(panel.isShowing);
        Assert.Equal(panel.inTr.Position, panel.content.Position);
    }

    [Fact]
    public void A_stored_theme_that_no_longer_exists_shows_the_first()
    {
        // Capturing begins before the puzzle starts, because the message about the missing theme
        // is logged during the start.
        using var log = Log.Capture();
        using var puzzle = PuzzleHost.Start(4, beforeStart: () => Engine.World.Current!.Preferences.SetInt(ThemeManager.ThemeIndexKey, 40));
        Assert.Equal(Manager(puzzle).themes[0].mainBackground, Manager(puzzle).mainBackround.Sprite);
        // The bad index is also overwritten with 0 in the preferences, not merely passed over for
        // this game.
        Assert.Equal(0, puzzle.World.Preferences.GetInt(ThemeManager.ThemeIndexKey));
        Assert.True(log.Contains("theme 40"));
    }

    [Fact]
    public void Showing_an_entry_centres_it_as_far_as_the_list_allows()
    {
        using var puzzle = PuzzleHost.Start(4);
        var list = Manager(puzzle).scrollRect;
        var content = list.Content!;
        // The part of the list that doesn't fit its view, which is also the furthest the content
        // can scroll.
        var hidden = content.Size.Y - list.View.Size.Y;
        Assert.True(hidden > 0, "the theme list is taller than its view");

        CUtils.ShowChildInScrollView(list, 2);
        Assert.Equal(list.View.WorldRect.Center.Y, content.GetChild(2).WorldRect.Center.Y, 1);
        CUtils.ShowChildInScrollView(list, 0);
        Assert.Equal(0, content.AnchoredPosition.Y);
        // Index 99 lies past the last entry and scrolls to the very end, just as entry 0 above
        // stops at offset 0 instead of being centred.
        CUtils.ShowChildInScrollView(list, 99);
        Assert.Equal(hidden, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Showing_an_entry_of_an_empty_list_does_nothing()
    {
        using var puzzle = PuzzleHost.Start(4);
        var tray = puzzle.Main.scrollRect;
        var content = tray.Content!;
        // The tile tray is emptied to get a list with no entries, and its position is read only
        // afterwards, so any change comes from the scroll call.
        content.DestroyChildren();
        var before = content.AnchoredPosition;
        CUtils.ShowChildInScrollView(tray, 3);
        Assert.Equal(before, content.AnchoredPosition);
    }

    /// <summary>
    /// Single throws unless the scene has exactly one manager, so a missing or doubled one fails
    /// the test at once.
    /// </summary>
    private static ThemeManager Manager(PuzzleHost puzzle) => puzzle.World.FindComponents<ThemeManager>().Single();

    private static ThemePanel Panel(PuzzleHost puzzle) => puzzle.World.FindComponents<ThemePanel>().Single();
}
