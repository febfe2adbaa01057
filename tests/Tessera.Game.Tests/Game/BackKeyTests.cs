/*
 * Presses Escape on a running puzzle and checks what closes and whether the home scene loads. Each
 * test starts a `PuzzleHost`, registers the home scene through `RegisterHome`, opens something by
 * clicks or by completing the puzzle, then presses the key. The private `Escape` adds a second of
 * game time after the press, so assertions see the settled state. Tests that care about the fade
 * itself send the key directly and step the time themselves.
 */
using Tessera.Engine.Input;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.View;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>Escape on the game screen, on the real game scene with the real home scene behind it.</summary>
[Collection("World")]
public sealed class BackKeyTests
{
    /// <summary>
    /// The panels are stacked by opening the side menu, then the settings, then the themes, with
    /// time between clicks for each to come in. Every press must close the topmost one and leave
    /// those below it showing, which is why the assertions also compare the panels still open.
    /// </summary>
    [Fact]
    public void Escape_closes_the_themes_then_the_settings_then_the_side_menu_then_goes_home()
    {
        using var puzzle = WithHome();
        var slider = puzzle.World.FindComponents<MenuSlider>().Single();
        puzzle.Host.Click(puzzle.Host.Find("Canvas/MenuArrow"));
        puzzle.Host.StepSeconds(0.7f);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/SideMenu/Settings"));
        puzzle.Host.StepSeconds(0.3f);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/SettingMenu/Themes"));
        puzzle.Host.StepSeconds(0.5f);
        var settings = slider.settingMenu;
        Assert.True(settings.themePanel.isShowing);

        Escape(puzzle);
        Assert.Equal((false, true, true), (settings.themePanel.isShowing, settings.isShowing, slider.isShowing));
        Escape(puzzle);
        Assert.Equal((false, true), (settings.isShowing, slider.isShowing));
        Escape(puzzle);
        Assert.False(slider.isShowing);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);

        // Sent without the helper, whose extra second could carry the fade past the moment when
        // the cover is checked.
        puzzle.Host.Key(Key.Escape);
        Assert.True(ScreenFader.instance!.IsCovering);
        puzzle.Host.StepSeconds(1.5f);
        Assert.Equal(SceneIndex.Home, puzzle.World.Scenes.ActiveIndex);
        Assert.Equal(HomeSceneBuilder.Name, puzzle.World.Scenes.ActiveName);
    }

    /// <summary>
    /// One click and two clicks leave different previews open. Escape must reset the mode to 0 from
    /// either, so that the next click gives 1 and does not carry on from the old count.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Escape_closes_either_preview_and_the_next_preview_click_starts_over(int clicks)
    {
        using var puzzle = WithHome();
        for (var i = 0; i < clicks; i++) puzzle.Main.PreviewClick();
        puzzle.Host.StepSeconds(0.3f);

        Escape(puzzle);
        Assert.Equal(0, puzzle.Main.previewMode);
        Assert.False(puzzle.Main.largePreview.Node.ActiveSelf);
        Assert.Equal(0, puzzle.Main.preview.canvasGroup.Alpha);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);
        puzzle.Main.PreviewClick();
        Assert.Equal(1, puzzle.Main.previewMode);
    }

    [Fact]
    public void Escape_first_puts_the_completion_panel_away_and_only_then_goes_home()
    {
        // The save joins tiles 1 to 11 of the twelve, so placing tile 0 completes the puzzle.
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        // Must come before the last tile is placed, because it also starts the ad period that
        // keeps an ad from covering the completion panel.
        RegisterHome(puzzle);
        puzzle.Place(0);
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);

        Escape(puzzle);
        Assert.False(puzzle.Main.gameEndView.ActiveSelf);
        Assert.Equal(SceneIndex.Game, puzzle.World.Scenes.ActiveIndex);
        Escape(puzzle);
        puzzle.Host.StepSeconds(1);
        Assert.Equal(SceneIndex.Home, puzzle.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Pressing_Escape_again_during_the_fade_loads_home_once()
    {
        using var puzzle = WithHome();
        // The counter is compared with its value before the presses, so entries already counted do
        // not matter.
        var entries = CUtils.GetNumofEnterScene("home");
        // Both presses are sent before the two seconds that let the fade finish, so the second one
        // arrives while home is still on its way.
        puzzle.Host.Key(Key.Escape);
        puzzle.Host.Key(Key.Escape);
        puzzle.Host.StepSeconds(2);
        Assert.Equal(entries + 1, CUtils.GetNumofEnterScene("home"));
    }

    private static PuzzleHost WithHome()
    {
        var puzzle = PuzzleHost.Start(4);
        RegisterHome(puzzle);
        return puzzle;
    }

    /// <summary>
    /// Needed before any Escape that leaves the game, since that loads the scene registered here
    /// under `SceneIndex.Home`.
    /// </summary>
    internal static void RegisterHome(PuzzleHost puzzle)
    {
        puzzle.World.Scenes.Register(SceneIndex.Home, HomeSceneBuilder.Name, HomeSceneBuilder.Scene(TestContent.GameMasterRoot, loadContent: false));
        puzzle.World.Preferences.SetInt("npa", 1);
        // The interstitial period runs, so no ad after a completion takes the back key.
        CUtils.SetActionTime(CUtils.SHOW_ADS);
    }

    /// <summary>
    /// The second of game time lets a closing panel finish before the next press or assertion.
    /// </summary>
    private static void Escape(PuzzleHost puzzle)
    {
        puzzle.Host.Key(Key.Escape);
        puzzle.Host.StepSeconds(1);
    }
}
