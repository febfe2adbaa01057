/*
 * Drives the music and effect services inside a headless game world and judges them by what the
 * recording audio player was asked to play. Played keeps the voices that were started and Sounding
 * those still audible; looping voices are music, the rest are effects. Time moves only when a test
 * steps or settles the host, so fades can be inspected halfway. Tests of saved settings dispose
 * the world and build another on the same folder.
 */
using Tessera.Engine.Audio;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;
using MusicType = Tessera.Game.Framework.Music.Type;

namespace Tessera.Game.Tests.Framework;

/// <summary>
/// Music, Sound and CUtils are reached through statics, so these classes share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class AudioTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private GameWorld _game;

    public AudioTests() => _game = new GameWorld(_folder.Path);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, so it follows the new instance after a test has replaced the world.
    /// </summary>
    private static Music Player => Music.instance!;

    private string? Playing => _game.Track;

    [Fact]
    public void The_scene_starts_its_track_and_it_plays_on_through_a_scene_that_asks_for_the_same()
    {
        _game.Settle();
        Assert.Equal("MainMusic1", Playing);
        CUtils.LoadScene(2, false);
        _game.Settle();
        // Exactly one looping voice was ever started, so the second scene let the track run on
        // instead of restarting it.
        Assert.Single(_game.Audio.Played, v => v.Loop);
        Assert.Equal("MainMusic1", Playing);
    }

    [Fact]
    public void A_track_change_fades_the_old_one_down_in_half_a_second_before_the_new_one_starts_at_full_volume()
    {
        _game.Settle();
        Player.Play(MusicType.MainMusic2);
        // Halfway through the half-second fade the volume should be near 0.5; the wide range
        // allows for frame steps. The next 0.3 seconds bring the total to 0.55, just past the
        // switch.
        _game.Host.StepSeconds(0.25f);
        var fading = _game.Audio.Sounding.Single(v => v.Loop);
        Assert.Equal("MainMusic1", fading.Clip.Name);
        Assert.InRange(fading.Volume, 0.3f, 0.7f);
        _game.Host.StepSeconds(0.3f);
        Assert.Equal("MainMusic2", Playing);
        Assert.Equal(1f, _game.Audio.Sounding.Single(v => v.Loop).Volume);
    }

    [Fact]
    public void None_and_the_track_already_playing_change_nothing_while_a_stopped_track_starts_again()
    {
        _game.Settle();
        var plays = _game.Audio.Played.Count;
        Player.Play(MusicType.None);
        Player.Play(MusicType.MainMusic1);
        _game.Settle();
        Assert.Equal(plays, _game.Audio.Played.Count);

        Player.Stop();
        Player.Play(MusicType.MainMusic1);
        _game.Settle();
        Assert.Equal("MainMusic1", Playing);
    }

    [Fact]
    public void Of_two_quick_requests_for_different_tracks_each_fades_and_switches_and_the_one_finishing_last_plays()
    {
        _game.Settle();
        Player.Stop();
        // With the track stopped and the type cleared, MainMusic1 no longer counts as current, so
        // both requests below ask for a change.
        Player.currentType = MusicType.None;
        Player.Play(MusicType.MainMusic2);
        _game.Host.StepSeconds(0.2f);
        Player.Play(MusicType.MainMusic1);
        _game.Settle();
        // The later request fades a volume the earlier one has already lowered, so it switches
        // first; the earlier one then fades the new track out again and has the last word.
        Assert.Equal(["MainMusic1", "MainMusic1", "MainMusic2"], _game.Audio.Played.Where(v => v.Loop).Select(v => v.Clip.Name));
        Assert.Equal("MainMusic2", Playing);
        Assert.Equal(MusicType.MainMusic2, Player.currentType);
    }

    [Fact]
    public void The_music_switch_stops_the_track_at_once_and_stays_off_after_a_restart()
    {
        _game.Settle();
        _game.Click("MusicToggle");
        // Checked without stepping the host first, so the switch must silence the track within the
        // click and not through a fade.
        Assert.Null(Playing);
        Assert.False(Music.IsEnabled());

        _game.Dispose();
        _game = new GameWorld(_folder.Path);
        _game.Settle();
        Assert.Null(Playing);
        Assert.False(_game.Find<ButtonMusicToggle>("MusicToggle").IsOn);

        _game.Click("MusicToggle");
        // Switching on is not immediate: after 0.4 seconds the track is still silent, and it is
        // heard only once the world has settled.
        _game.Host.StepSeconds(0.4f);
        Assert.Null(Playing);
        _game.Settle();
        Assert.Equal("MainMusic1", Playing);
    }

    [Fact]
    public void With_music_off_a_track_change_switches_silently_and_the_new_track_plays_once_music_is_on()
    {
        _game.Settle();
        Music.SetEnabled(false, true);
        Player.Play(MusicType.MainMusic2);
        _game.Settle();
        Assert.Null(Playing);
        Music.SetEnabled(true, true);
        _game.Settle();
        Assert.Equal("MainMusic2", Playing);
    }

    [Fact]
    public void The_rotation_alternates_the_tracks_but_only_after_more_than_ninety_seconds()
    {
        _game.Settle();
        Player.selectMusicIndex = 1;
        Player.ChangeGameMusic();
        _game.Settle();
        Assert.Equal("MainMusic2", Playing);

        _game.Host.StepSeconds(60);
        Player.ChangeGameMusic();
        _game.Settle();
        Assert.Equal("MainMusic2", Playing);

        // Together with the 60 seconds above this passes 90 since the last switch. The refused
        // call must not restart the count, or only these 31 seconds and the settling would have
        // been measured.
        _game.Host.StepSeconds(31);
        Player.ChangeGameMusic();
        _game.Settle();
        Assert.Equal("MainMusic1", Playing);
    }

    [Fact]
    public void The_click_that_turns_effects_off_is_heard_and_the_click_that_turns_them_on_is_not()
    {
        _game.Click("SoundToggle");
        // The click sounds before the toggle takes effect, so switching off is heard under the old
        // setting and switching on is still muted by it.
        Assert.Equal(["Default"], _game.OneShots);
        Assert.False(Sound.IsEnabled());
        _game.Click("SoundToggle");
        Assert.Equal(["Default"], _game.OneShots);
        Assert.True(Sound.IsEnabled());
        _game.Click("Pause");
        Assert.Equal(["Default", "Default"], _game.OneShots);
    }

    [Fact]
    public void Tracks_that_are_still_being_made_start_as_soon_as_they_are_ready()
    {
        var track = new TaskCompletionSource<AudioClip?>();
        _game.Dispose();
        // Without the home scene no music has been requested yet, so the Music built here, with
        // its own clip source, is the one under test.
        _game = new GameWorld(_folder.Path, loadHome: false);
        var music = new Node("Music");
        music.AddComponent(new AudioSource { Loop = true });
        var asked = new List<int>();
        music.AddComponent(new Music { makeMusicClip = index => { asked.Add(index); return track.Task; } });
        _game.World.Add(music);
        _game.Host.Step();
        Player.Play(MusicType.MainMusic2);
        _game.Settle();
        Assert.Null(Playing);

        // The clip index is the value of the music type, 2 for MainMusic2. The same check after
        // the clip arrives proves that the pending task was awaited and not requested again.
        Assert.Equal([2], asked);

        track.SetResult(TestClips.All.MusicClips[2]);
        _game.Settle();
        Assert.Equal("MainMusic2", Playing);
        Assert.Equal([2], asked);
    }

    [Fact]
    public void A_board_effect_sets_the_volume_for_the_effects_after_it()
    {
        Sound.instance!.Play(Sound.Others.PieceConnectLast, 0.5f);
        // PlayButton is given no volume, so the 0.5 recorded for it can only come from the board
        // effect before it.
        Sound.instance.PlayButton(Sound.Button.Default);
        Assert.Equal([("PieceConnectLast", 0.5f), ("Default", 0.5f)], _game.Audio.Played.Where(v => !v.Loop).Select(v => (v.Clip.Name, v.Volume)));
    }

    [Fact]
    public void The_pause_dialog_switches_apply_at_once_and_are_kept_when_it_is_left_by_the_back_key()
    {
        _game.Settle();
        _game.Click("Pause");
        _game.Settle();
        var pause = _game.Dialog<PauseDialog>();
        _game.Click(pause, "Music");
        Assert.Null(Playing);
        _game.Host.Key(Tessera.Engine.Input.Key.Escape);
        _game.Settle();
        Assert.False(Music.IsEnabled());
        // The two sounds belong to the Pause click and the Music switch; leaving by the back key
        // adds none.
        Assert.Equal(["Default", "Default"], _game.OneShots);

        _game.Click("Pause");
        _game.Settle();
        // These reads use the PauseDialog found at the first opening, so the test also relies on
        // reopening showing that same object.
        Assert.False(pause.music!.IsOn);
        Assert.True(pause.sound!.IsOn);
    }

    [Fact]
    public void Without_a_sound_device_every_service_still_works_silently()
    {
        // Swapped in after the world is built, so the services must look up the player when they
        // play and not hold on to the earlier one.
        _game.World.Audio = new SilentAudioPlayer();
        _game.Click("Pause");
        _game.Settle();
        _game.Click(_game.Dialog<PauseDialog>(), "Sound");
        _game.Click(_game.Dialog<PauseDialog>(), "Yes");
        _game.Settle();
        Player.Play(MusicType.MainMusic2);
        _game.Settle();
        Assert.Equal(MusicType.MainMusic2, Player.currentType);
        Assert.False(Sound.IsEnabled());
        Assert.Equal(0, _game.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_game_button_without_an_engine_button_does_not_react()
    {
        var canvas = _game.Node("Home");
        var lone = UiKit.Rect(canvas, "Lone", new System.Numerics.Vector2(100, 100));
        // Painted so that the node is a visible target; the click then has something to land on
        // and still must do nothing.
        UiKit.Paint(lone, UiStyle.Accent);
        lone.AddComponent<MyButton>();
        _game.Host.Step();
        _game.Click("Lone");
        Assert.Empty(_game.OneShots);
        Assert.Null(lone.GetComponent<MyButton>()!.button);
        Assert.Null(lone.GetComponent<Button>());
    }
}
