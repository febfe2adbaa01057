/*
 * Exercises the sliding side menu, its arrow and the settings panel tied to it, in a puzzle
 * started afresh for each test. Input comes either from clicks sent through the host or from
 * direct calls on the menu's components, and the host is then stepped past the slide or fade.
 * Resting places are compared with the menu's own inTr and outTr markers, so the tests hold no
 * coordinates of their own.
 */
using System.Numerics;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.View;

namespace Tessera.Game.Tests.PuzzleView;

[Collection("World")]
public sealed class SideMenuTests
{
    [Fact]
    public void The_arrow_slides_the_menu_in_and_a_tap_on_the_board_sends_it_away()
    {
        using var puzzle = PuzzleHost.Start(4);
        var slider = Slider(puzzle);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/MenuArrow"));
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        Assert.Equal(slider.inTr.Position, slider.Node.Position);
        Assert.All(slider.buttons, b => Assert.Equal(Vector3.One, b.LocalScale));

        // A tap on the menu itself must not count as a tap outside; only the one on the board
        // below closes it.
        puzzle.Host.Click(slider.Node.WorldRect.Center);
        Assert.True(slider.isShowing);
        puzzle.Host.Click(puzzle.Board.Node.WorldRect.Center);
        puzzle.Host.StepSeconds(0.8f);
        Assert.False(slider.isShowing);
        Assert.True(slider.arrow.ActiveSelf);
        Assert.Equal(slider.outTr.Position, slider.Node.Position);
        Assert.All(slider.buttons, b => Assert.Equal(Vector3.Zero, b.LocalScale));
    }

    /// <summary>
    /// Runs in a wide and in a tall window, since the room left beside the panels for the arrow
    /// depends on the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    public void The_open_menu_leaves_its_arrow_in_view_and_the_arrow_closes_it(int width, int height)
    {
        using var puzzle = PuzzleHost.Start(4, width, height);
        var slider = Slider(puzzle);
        var arrow = puzzle.Host.Find("Canvas/MenuArrow");
        puzzle.Host.Click(arrow);
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        Assert.True(arrow.ActiveInHierarchy);
        // The settings panel is checked where it lies although nothing has opened it, because it
        // too could cover the arrow.
        foreach (var panel in new[] { slider.Node, slider.settingMenu.Node })
            Assert.False(panel.WorldRect.Overlaps(arrow.WorldRect), $"{panel.Name} {panel.WorldRect} covers the arrow {arrow.WorldRect}");

        puzzle.Host.Click(arrow);
        puzzle.Host.StepSeconds(0.8f);
        Assert.False(slider.isShowing);
        Assert.True(Vector3.Distance(slider.outTr.Position, slider.Node.Position) < 0.01f);
    }

    [Fact]
    public void The_way_home_is_offered_once_in_the_menus()
    {
        using var puzzle = PuzzleHost.Start(4);
        // Nodes without a text give null here, which never equals "Home", so only real labels are
        // counted across both menus.
        var labels = puzzle.Host.Find("Canvas/SideMenu").SelfAndDescendants()
            .Concat(puzzle.Host.Find("Canvas/SettingMenu").SelfAndDescendants())
            .Select(n => n.GetComponent<Engine.UI.Text>()?.Value);
        Assert.Single(labels, l => l == "Home");
    }

    [Fact]
    public void A_second_tap_during_the_slide_is_ignored_but_still_clicks()
    {
        using var puzzle = PuzzleHost.Start(4);
        var slider = Slider(puzzle);
        slider.ButtonClick();
        puzzle.Host.Step(3);
        // Three frames in, the slide is still running. Were this click obeyed, the menu would turn
        // back; it must end at inTr, while the click sound is still heard twice.
        slider.ButtonClick();
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        Assert.Equal(slider.inTr.Position, slider.Node.Position);
        Assert.Equal(2, puzzle.Sounds.Count(s => s == "Default"));
    }

    [Fact]
    public void The_settings_panel_stays_open_to_its_own_taps_and_fades_when_the_menu_goes()
    {
        using var puzzle = PuzzleHost.Start(4);
        var slider = Slider(puzzle);
        slider.Show();
        puzzle.Host.StepSeconds(0.7f);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/SideMenu/Settings"));
        puzzle.Host.StepSeconds(0.2f);
        var settings = slider.settingMenu;
        Assert.True(settings.isShowing);
        Assert.Equal(1, settings.canvasGroup.Alpha);

        // Aims 60 units off the panel's centre, still meant to land on the panel, and the menu
        // must not take it for a tap outside.
        puzzle.Host.Click(settings.Node.WorldRect.Center + new Vector2(0, 60));
        Assert.True(slider.isShowing);

        slider.Hide();
        puzzle.Host.StepSeconds(0.2f);
        Assert.False(settings.isShowing);
        Assert.Equal(0, settings.canvasGroup.Alpha);
        // At alpha 0 the panel can't be seen, so it must also stop blocking raycasts or it would
        // swallow taps meant for what lies beneath.
        Assert.False(settings.canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void Once_the_game_is_over_the_themes_and_the_filter_stay_quiet()
    {
        // The save holds one piece made of tiles 1 to 11, so placing tile 0 is the move that
        // finishes the puzzle.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        // Counted after the ending has played for two seconds, so that the later comparison sees
        // only clicks caused by the two calls below.
        var clicks = puzzle.Sounds.Count(s => s == "Default");

        Slider(puzzle).settingMenu.OnThemeClick();
        puzzle.Main.ToggleEdgeTile();
        puzzle.Host.StepSeconds(0.5f);
        Assert.False(Slider(puzzle).settingMenu.themePanel.isShowing);
        Assert.False(puzzle.Main.enableEdgeTile);
        Assert.Equal(clicks, puzzle.Sounds.Count(s => s == "Default"));
    }

    private static MenuSlider Slider(PuzzleHost puzzle) => puzzle.World.FindComponents<MenuSlider>().Single();
}
