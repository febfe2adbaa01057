/*
 * Checks that the rotate-tiles toggle in the difficulty dialog shows the stored choice for a new
 * game and the saved game's own choice for one in progress. Each test opens the dialog by tapping
 * the centred photo of a fresh HomeWorld. Clicking the toggle alone leaves Prefs.RotateTiles as it
 * was; Play on a new game stores it.
 */
using Tessera.Game.Home;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class RotationChoiceTests
{
    [Fact]
    public void Rotate_tiles_is_off_at_first_and_a_new_game_played_with_it_on_takes_and_keeps_the_choice()
    {
        using var home = new HomeWorld();
        home.TapCentredPhoto();
        var toggle = home.Difficulty.rotation!.Toggle;
        Assert.False(toggle.IsOn);
        Assert.False(Prefs.RotateTiles);

        home.Click(toggle.Node);
        Assert.True(toggle.IsOn);
        Assert.False(Prefs.RotateTiles);
        home.Click(home.Node("Play"));
        // the game scene deals a new game from this choice (RotationTests)
        Assert.True(Prefs.RotateTiles);
    }

    [Fact]
    public void A_game_in_progress_shows_its_own_choice_and_continuing_it_leaves_the_next_choice_alone()
    {
        using var home = new HomeWorld(beforeStart: w =>
        {
            // The preference is still off here, so the toggle can only come up on because of the
            // turns in this saved game.
            w.SetStatus(0, 0, 1, Const.STATUS_INPROGRESS);
            Prefs.SetProgress(w.Data.categories[0].name, 0, 1, "{\"pieces\":[],\"tiles\":[],\"progressDone\":0,\"tray\":[],\"layers\":[],\"turns\":[1,0,2]}");
        });
        home.TapCentredPhoto();
        var dialog = home.Difficulty;
        var toggle = dialog.rotation!.Toggle;
        Assert.Equal(DifficultyDialog.Continue, dialog.buttonText!.Value);
        Assert.True(toggle.IsOn);
        home.Click(toggle.Node);
        Assert.True(toggle.IsOn);

        // Child 0 has no saved game, so the toggle falls back to the stored choice, off; child 1
        // is the saved game again.
        home.Click(dialog.groupTr!.GetChild(0));
        Assert.False(toggle.IsOn);
        home.Click(dialog.groupTr!.GetChild(1));
        home.Click(home.Node("Play"));
        Assert.False(Prefs.RotateTiles);
    }
}
