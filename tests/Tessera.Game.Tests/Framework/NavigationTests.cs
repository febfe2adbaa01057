/*
 * Drives scene changes, the screen fader, the toast and the back key through a running GameWorld,
 * with clicks and key presses as a player would make them. Scene loads and animations need the
 * host to advance, so tests call Step, RunUntil or Settle between an action and its check. Scene 0
 * is the home scene and scene 1 the game. The world saves into a temporary folder, which lets one
 * test dispose it and start another on the same data.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI.Events;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class NavigationTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Not readonly, because the restart test replaces it; Dispose then closes whichever world is
    /// current.
    /// </summary>
    private GameWorld _game;

    public NavigationTests() => _game = new GameWorld(_folder.Path);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private static ScreenFader Fader => ScreenFader.instance!;

    [Fact]
    public void Each_entry_into_a_scene_is_counted_and_the_count_survives_a_restart()
    {
        // Building the GameWorld already enters the home scene, so the count starts at 1. The
        // reload makes it 2 and the restart 3.
        Assert.Equal(1, Controller().numofEnterScene);
        CUtils.LoadScene(0, false);
        _game.Host.Step();
        Assert.Equal(2, Controller().numofEnterScene);

        // The first world is closed before the second opens the same folder, as in a real restart.
        _game.Dispose();
        _game = new GameWorld(_folder.Path);
        Assert.Equal(3, Controller().numofEnterScene);
        // Counts are kept per scene name, and this scene has not been entered.
        Assert.Equal(0, CUtils.GetNumofEnterScene("game"));
    }

    [Fact]
    public void The_persistent_root_is_made_once_survives_scene_loads_and_a_second_copy_destroys_itself()
    {
        var first = GameMaster.instance!;
        var config = ConfigController.instance;
        CUtils.LoadScene(1, false);
        _game.Host.Step();
        // The copy destroys itself while it is being added, so no step is needed before the
        // checks.
        var copy = _game.World.Add(FrameworkPrefabs.GameMaster());

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, GameMaster.instance);
        Assert.Same(config, ConfigController.instance);
        Assert.Single(_game.World.Roots, r => r.Name == GameMaster.NAME);
        Assert.Equal(["GameMaster", "Game", "Dialogs"], _game.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_faded_scene_change_covers_at_once_loads_after_the_fade_and_uncovers_a_fade_later()
    {
        _game.Click("Play");
        Assert.True(Fader.overlay!.Enabled);
        Assert.True(EventSystem.Of(_game.World).IsInputBlocked);

        var clicked = _game.World.Time.Time;
        Assert.True(_game.Host.RunUntil(() => _game.World.Scenes.ActiveIndex == 1));
        // World time moves in steps, so the change can land slightly after the fade's exact end;
        // the 0.04 seconds allow for that. The uncovering below is timed the same way from the
        // moment of loading, so a whole change takes about two DURATIONs.
        Assert.InRange(_game.World.Time.Time - clicked, ScreenFader.DURATION, ScreenFader.DURATION + 0.04);
        Assert.True(Fader.overlay.Enabled);

        var loaded = _game.World.Time.Time;
        Assert.True(_game.Host.RunUntil(() => !Fader.overlay.Enabled));
        Assert.InRange(_game.World.Time.Time - loaded, ScreenFader.DURATION, ScreenFader.DURATION + 0.04);
        Assert.False(EventSystem.Of(_game.World).IsInputBlocked);
        Assert.Equal(ScreenFader.CLEAR, Fader.animator!.CurrentState);
    }

    [Fact]
    public void A_scene_load_without_the_fader_leaves_the_fader_idle()
    {
        CUtils.LoadScene(1, false);
        _game.Settle();
        Assert.Equal(1, _game.World.Scenes.ActiveIndex);
        Assert.False(Fader.overlay!.Enabled);
        Assert.Equal(ScreenFader.CLEAR, Fader.animator!.CurrentState);
    }

    [Fact]
    public void While_the_screen_is_covered_a_click_reaches_nothing()
    {
        _game.Click("Play");
        // This click comes while the fade still covers the screen. If it got through, the pause
        // dialog would be open once things settle.
        _game.Click("Pause");
        _game.Settle();
        Assert.False(_game.Dialogs.IsDialogShowing());
        Assert.Equal(1, _game.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_toast_shown_before_a_faded_scene_change_stays_readable_above_the_fade()
    {
        Toast.instance!.ShowMessage("Progress saved", 2);
        _game.Click("Play");
        // Stops at the moment the new scene becomes active, when the fader is still fully opaque;
        // later the overlay would be fading out.
        _game.Host.RunUntil(() => _game.World.Scenes.ActiveIndex == 1);

        var drawn = _game.Host.Drawn();
        var fade = drawn.FindIndex(i => i.Node.Name == "ScreenFader");
        var toast = drawn.FindIndex(i => i.Kind == DrawnKind.Text && i.Text == "Progress saved");
        // Later items in the drawn list lie on top. FindIndex gives -1 for a missing item, so this
        // condition also proves that both were drawn.
        Assert.True(fade >= 0 && toast > fade, "the toast's text is drawn after (over) the fader");
        Assert.Equal(1f, drawn[fade].Alpha, 3);
        Assert.True(Toast.instance.isShowing);
    }

    [Fact]
    public void On_the_home_scene_back_closes_the_open_dialog_first_and_asks_before_quitting_when_none_is_open()
    {
        _game.Click("Pause");
        _game.Settle();
        _game.Host.Key(Key.Escape);
        Assert.False(_game.World.QuitRequested);
        _game.Settle();
        Assert.False(_game.Dialogs.IsDialogShowing());

        // With no dialog left, back opens the quit question; the world is not asked to quit until
        // that is answered.
        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.False(_game.World.QuitRequested);
        Assert.True(_game.Dialogs.IsDialogShowing(DialogType.QuitGame));
    }

    [Fact]
    public void Back_with_two_stacked_dialogs_closes_the_top_one_then_the_one_below_and_never_leaves_the_scene()
    {
        CUtils.LoadScene(1, false);
        _game.Settle();
        _game.Click("Pause");
        _game.Settle();
        // STACK keeps the pause dialog open underneath but deactivates its node, so it is hidden,
        // not closed, until the top dialog goes.
        _game.Dialogs.ShowYesNoDialog(null, ButtonReplay.ConfirmText, null, null, DialogShow.STACK);
        _game.Settle();
        var pause = _game.Dialog<PauseDialog>();
        Assert.False(pause.Node.ActiveSelf);

        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.True(_game.Dialogs.IsDialogShowing(DialogType.Pause));
        Assert.True(pause.isShowing);

        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.False(_game.Dialogs.IsDialogShowing());
        Assert.Equal(1, _game.World.Scenes.ActiveIndex);

        // The third press finds no dialog open, so back now returns to the home scene.
        _game.Host.Key(Key.Escape);
        _game.Settle();
        Assert.Equal(0, _game.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Looks the controller up on each call, since a scene load or restart brings a new one. Single
    /// also fails the test if a load leaves two behind or none.
    /// </summary>
    private StandInController Controller() => _game.World.FindComponents<StandInController>().Single();
}
