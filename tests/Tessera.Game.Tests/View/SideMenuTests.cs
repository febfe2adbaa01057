/*
 * Covers the sliding side menu, its arrow and the settings panel that opens from it. The tests
 * reach MenuSlider through the Slider helper, trigger it by clicks or direct calls, and step long
 * enough for the slide to end before comparing positions with the inTr and outTr markers. Others
 * step only a few frames on purpose, to act while the slide is still under way.
 */
using System.Numerics;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.View;

namespace Tessera.Game.Tests.PuzzleView;

[Collection("World")]
public sealed class SideMenuTests
{
    [Fact]
    public void TheArrowSlidesTheMenuInAndATapOnTheBoardSendsItAway()
    {
        using var puzzle = PuzzleHost.Start(4);
        var slider = Slider(puzzle);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/MenuArrow"));
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        Assert.Equal(slider.inTr.Position, slider.Node.Position);
        Assert.All(slider.buttons, b => Assert.Equal(Vector3.One, b.LocalScale));

        // A tap on the menu itself must not count as a tap outside; only the later one on the
        // board closes it.
        puzzle.Host.Click(slider.Node.WorldRect.Center);
        Assert.True(slider.isShowing);
        puzzle.Host.Click(puzzle.Board.Node.WorldRect.Center);
        puzzle.Host.StepSeconds(0.8f);
        Assert.False(slider.isShowing);
        Assert.True(slider.arrow.ActiveSelf);
        Assert.Equal(slider.outTr.Position, slider.Node.Position);
        Assert.All(slider.buttons, b => Assert.Equal(Vector3.Zero, b.LocalScale));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    public void TheOpenMenuLeavesItsArrowInViewAndTheArrowClosesIt(int width, int height)
    {
        using var puzzle = PuzzleHost.Start(4, width, height);
        var slider = Slider(puzzle);
        var arrow = puzzle.Host.Find("Canvas/MenuArrow");
        puzzle.Host.Click(arrow);
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        Assert.True(arrow.ActiveInHierarchy);
        // Both panels are checked because either could cover the arrow, which must stay reachable
        // to close the menu, in the wide and the tall window alike.
        foreach (var panel in new[] { slider.Node, slider.settingMenu.Node })
            Assert.False(panel.WorldRect.Overlaps(arrow.WorldRect), $"{panel.Name} {panel.WorldRect} covers the arrow {arrow.WorldRect}");

        puzzle.Host.Click(arrow);
        puzzle.Host.StepSeconds(0.8f);
        Assert.False(slider.isShowing);
        Assert.True(Vector3.Distance(slider.outTr.Position, slider.Node.Position) < 0.01f);
    }

    [Fact]
    public void TheWayHomeIsOfferedOnceInTheMenus()
    {
        using var puzzle = PuzzleHost.Start(4);
        // Nodes without a Text give null here, which never equals "Home", so they need no
        // filtering.
        var labels = puzzle.Host.Find("Canvas/SideMenu").SelfAndDescendants()
            .Concat(puzzle.Host.Find("Canvas/SettingMenu").SelfAndDescendants())
            .Select(n => n.GetComponent<Engine.UI.Text>()?.Value);
        Assert.Single(labels, l => l == "Home");
    }

    [Fact]
    public void ASecondTapDuringTheSlideIsIgnoredButStillClicks()
    {
        using var puzzle = PuzzleHost.Start(4);
        var slider = Slider(puzzle);
        slider.ButtonClick();
        // Three frames leave the menu in mid-slide, so the second click arrives before the first
        // has finished.
        puzzle.Host.Step(3);
        slider.ButtonClick();
        puzzle.Host.StepSeconds(0.7f);
        Assert.True(slider.isShowing);
        Assert.Equal(slider.inTr.Position, slider.Node.Position);
        // Both clicks sound, although only the first moves the menu.
        Assert.Equal(2, puzzle.Sounds.Count(s => s == "Default"));
    }

    [Fact]
    public void TheSettingsPanelStaysOpenToItsOwnTapsAndFadesWhenTheMenuGoes()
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

        // The point 60 above the centre is still inside the panel, so the tap must not close the
        // menu behind it.
        puzzle.Host.Click(settings.Node.WorldRect.Center + new Vector2(0, 60));
        Assert.True(slider.isShowing);

        slider.Hide();
        puzzle.Host.StepSeconds(0.2f);
        Assert.False(settings.isShowing);
        Assert.Equal(0, settings.canvasGroup.Alpha);
        // Alpha 0 alone would leave an invisible panel that still catches presses.
        Assert.False(settings.canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void OnceTheGameIsOverTheThemesAndTheFilterStayQuiet()
    {
        // The save joins tiles 1 to 11, so placing tile 0 completes the puzzle.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        // Counted once the ending has played, so any later "Default" sound comes from the two
        // calls below.
        var clicks = puzzle.Sounds.Count(s => s == "Default");

        Slider(puzzle).settingMenu.OnThemeClick();
        puzzle.Main.ToggleEdgeTile();
        puzzle.Host.StepSeconds(0.5f);
        Assert.False(Slider(puzzle).settingMenu.themePanel.isShowing);
        Assert.False(puzzle.Main.enableEdgeTile);
        Assert.Equal(clicks, puzzle.Sounds.Count(s => s == "Default"));
    }

    /// <summary>
    /// Single throws unless the scene holds exactly one MenuSlider.
    /// </summary>
    private static MenuSlider Slider(PuzzleHost puzzle) => puzzle.World.FindComponents<MenuSlider>().Single();
}
